/*
 * Computes the checksum one byte at a time, using a table that holds the result of eight shift
 * steps for each byte value.
 */
namespace Cinderpath.Engine.Bundles;

/// <summary>The CRC-32 of an archive (the common IEEE polynomial): a bundle's checksum.</summary>
public static class Crc32
{
    private static readonly uint[] s_table = BuildTable();

    public static uint Of(ReadOnlySpan<byte> data)
    {
        // Starts with all bits set and inverts at the end, so empty data gives 0.
        var crc = 0xFFFFFFFFu;
        foreach (var b in data) crc = s_table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
