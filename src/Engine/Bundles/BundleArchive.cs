using System.IO.Compression;

namespace Cinderpath.Engine.Bundles;

/// <summary>
/// How a bundle is packed: every file under a source folder, by its path inside the folder, in a
/// zip archive. Entries are sorted and carry one fixed date, so packing the same folder again
/// gives the same bytes (and the same checksum).
/// </summary>
public static class BundleArchive
{
    public const string Extension = ".bundle";

    private static readonly DateTimeOffset s_fixedDate = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The archive of every file under <paramref name="folder"/>.</summary>
    public static byte[] Pack(string folder)
    {
        var root = Path.GetFullPath(folder);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"bundle folder '{folder}' does not exist");
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var name in files)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = s_fixedDate;
                using var output = entry.Open();
                using var input = File.OpenRead(Path.Combine(root, name));
                input.CopyTo(output);
            }
        }
        return memory.ToArray();
    }

    /// <summary>Packs every folder under <paramref name="bundlesFolder"/> into "NAME.bundle" beside it; returns the names and checksums written.</summary>
    public static IReadOnlyList<(string Name, uint Checksum)> PackAll(string bundlesFolder)
    {
        var written = new List<(string, uint)>();
        foreach (var dir in Directory.GetDirectories(bundlesFolder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(dir);
            var bytes = Pack(dir);
            File.WriteAllBytes(Path.Combine(bundlesFolder, name + Extension), bytes);
            written.Add((name, Crc32.Of(bytes)));
        }
        return written;
    }
}
