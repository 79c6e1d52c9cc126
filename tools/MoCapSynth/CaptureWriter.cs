using System.Globalization;
using System.Text;
using VoRu;

namespace Cinderpath.Tools.MoCapSynth;

/// <summary>
/// Records a take at 150 samples a second (three per 50 Hz physics step, so the one-in-three
/// import plays it in real time) as a header line and one line per sample: the time, then for
/// each bone in skeleton order its world position x, y, z and world rotation x, y, z, w.
/// </summary>
public static class CaptureWriter
{
    public const int SamplesPerSecond = 150;

    public static int Write(string path, TakeRecipe take)
    {
        using var writer = new StreamWriter(path, false, new UTF8Encoding(false)) { NewLine = "\n" };
        return Write(writer, take);
    }

    public static int Write(TextWriter writer, TakeRecipe take)
    {
        var random = new Random(take.Seed);
        var path = new BodyPath(take, new Wobble(random));
        var dt = path.StepSeconds;
        var samples = path.Count;
        var gait = new Gait(path);
        var body = new Salamander(path, gait, new IdleLife(random, gait, dt));
        var line = new StringBuilder(2048);

        line.Append("time");
        for (var b = 0; b < Bone.Count; b++)
            foreach (var c in new[] { "px", "py", "pz", "qx", "qy", "qz", "qw" })
                line.Append(',').Append((Bone.Type)b).Append('.').Append(c);
        writer.WriteLine(line.ToString());

        for (var i = 0; i < samples; i++)
        {
            body.Pose(i);
            line.Clear();
            Number(line, (float)(i * dt));
            for (var b = 0; b < Bone.Count; b++)
            {
                var p = body.Positions[b];
                var q = body.Rotations[b];
                line.Append(','); Number(line, p.X);
                line.Append(','); Number(line, p.Y);
                line.Append(','); Number(line, p.Z);
                line.Append(','); Number(line, q.X);
                line.Append(','); Number(line, q.Y);
                line.Append(','); Number(line, q.Z);
                line.Append(','); Number(line, q.W);
            }
            writer.WriteLine(line.ToString());
        }
        return samples;
    }

    private static void Number(StringBuilder line, float value) =>
        line.Append(value.ToString("0.####", CultureInfo.InvariantCulture));
}
