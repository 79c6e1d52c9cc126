using System.Globalization;
using System.Numerics;
using System.Text;
using VoRu;

namespace Cinderpath.Game.Tests.Companion;

/// <summary>Small capture texts and prepared takes for the companion's tests.</summary>
internal static class CaptureFixture
{
    /// <summary>A data line: the time stamp, then per bone its position and rotation as <paramref name="bone"/> gives them.</summary>
    public static string Line(int sample, Func<int, Bone.Type, (Vector3 position, Quaternion rotation)>? bone = null)
    {
        var sb = new StringBuilder();
        sb.Append(F(sample / 150f));
        for (var b = 0; b < Bone.Count; b++)
        {
            var (p, q) = bone?.Invoke(sample, (Bone.Type)b) ?? (new Vector3(b, sample * 0.01f, 0.5f * b), Quaternion.Identity);
            foreach (var v in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) sb.Append(',').Append(F(v));
        }
        return sb.ToString();
    }

    /// <summary>A header and <paramref name="dataLines"/> data lines, joined by <paramref name="newline"/>.</summary>
    public static string Text(IEnumerable<string> dataLines, bool finalBreak = true, string newline = "\n")
    {
        var text = string.Join(newline, new[] { "header" }.Concat(dataLines));
        return finalBreak ? text + newline : text;
    }

    /// <summary>A take whose read lines make <paramref name="frames"/> frames, the hips walking along +Z at 0.1 per frame.</summary>
    public static string Walk(int frames) =>
        Text(Enumerable.Range(0, frames * 3).Select(i => Line(i, (s, b) =>
            (new Vector3(0.01f * (int)b, 0.1f, s / 3f * 0.1f + 0.02f * (int)b), Quaternion.Identity))));

    public static Packer PackerOf(Dictionary<string, string> files, Cinderpath.Engine.Diagnostics.Log? log = null) =>
        new(path => files.TryGetValue(path, out var text) ? text : null, log);

    public static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
