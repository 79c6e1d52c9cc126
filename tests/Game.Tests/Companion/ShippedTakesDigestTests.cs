/*
 * Packs every take in SalamanderController.TakeNames from the content store and compares one
 * SHA-256 digest of their numbers with a recorded one. Digest flattens a take into a list of
 * floats, frames first and features after, and feeds the list to a hash shared by the takes. The
 * order of the takes and of the values within them is therefore part of what the recorded digest
 * stands for.
 */
using System.Security.Cryptography;
using Cinderpath.Engine.Storage;
using VoRu;

namespace Cinderpath.Game.Tests.Companion;

/// <summary>
/// The six shipped takes must prepare into exactly the same numbers whatever way the files are
/// read: a digest of every float they hold, taken from the reader that split the whole text.
/// </summary>
public class ShippedTakesDigestTests
{
    /// <summary>
    /// Adding, dropping or reordering a value in Digest changes this constant even when the takes
    /// stay the same.
    /// </summary>
    private const string ExpectedDigest = "2FCB8EE53B3C8AE105C760B81288D92BF36568700305F723F55E73B6FB8C852E";

    [Fact]
    public void The_shipped_takes_prepare_into_the_recorded_numbers()
    {
        var packer = new Packer(new ContentStore(ContentStore.LocateDefaultRoot()));
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in SalamanderController.TakeNames) Digest(hash, packer.Pack(name, name));
        var digest = Convert.ToHexString(hash.GetHashAndReset());
        Assert.True(ExpectedDigest == digest, $"the takes prepared into {digest}");
    }

    private static void Digest(IncrementalHash hash, Animation anim)
    {
        var values = new List<float>();
        // The counts go in too, so that values cannot shift between frames and features unnoticed.
        values.Add(anim.frameList.Count);
        foreach (var frame in anim.frameList)
        {
            values.Add(frame.timestamp);
            // Bones are taken in the dictionary's own enumeration order, without sorting, so
            // filling it in another order changes the digest.
            foreach (var (bone, data) in frame.boneDataDict)
            {
                values.Add((int)bone);
                Add(values, data.position);
                values.AddRange([data.rotation._x, data.rotation._y, data.rotation._z, data.rotation._w]);
                Add(values, data.localPosition);
                Add(values, data.localVelocity);
            }
        }
        values.Add(anim.featureList.Count);
        foreach (var feature in anim.featureList)
        {
            values.Add(feature.frameNum);
            foreach (var point in feature.snippet.points)
                values.AddRange([point.position.x, point.position.y, point.rotation._x, point.rotation._y, point.rotation._z, point.rotation._w]);
            foreach (var (bone, limb) in feature.pose.limbDataDict)
            {
                values.Add((int)bone);
                Add(values, limb.localPosition);
                Add(values, limb.localVelocity);
            }
        }
        // Hashes the raw bytes of the floats, so there is no tolerance: a difference in the last
        // bit fails the test.
        hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(values)));
    }

    private static void Add(List<float> values, Vector3S v) => values.AddRange([v.x, v.y, v.z]);
}
