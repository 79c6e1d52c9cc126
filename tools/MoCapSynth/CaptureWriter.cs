using System.Globalization;
using System.Numerics;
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

    public static int Write(string path, TakeSpec take)
    {
        using var writer = new StreamWriter(path, false, new UTF8Encoding(false)) { NewLine = "\n" };
        return Write(writer, take);
    }

    public static int Write(TextWriter writer, TakeSpec take)
    {
        var random = new Random(take.Seed);
        var wobble = new Wobble(random);
        var body = new Salamander();
        var line = new StringBuilder(2048);

        line.Append("time");
        for (var b = 0; b < Bone.Count; b++)
            foreach (var c in new[] { "px", "py", "pz", "qx", "qy", "qz", "qw" })
                line.Append(',').Append((Bone.Type)b).Append('.').Append(c);
        writer.WriteLine(line.ToString());

        const double dt = 1.0 / SamplesPerSecond;
        var samples = (int)Math.Round(take.Seconds * SamplesPerSecond);
        double x = 0, z = 0, heading = 0, speed = 0, turn = 0, phase = random.NextDouble() * 2 * Math.PI;
        var lookOffset = random.NextDouble() * 10;
        for (var i = 0; i < samples; i++)
        {
            var t = i * dt;
            var (wantSpeed, wantTurn) = take.Intent(t);
            wantSpeed *= 1 + 0.04 * wobble.At(t, 0);
            wantTurn += 0.05 * wobble.At(t, 1);
            // The body answers its intent with a short lag, so starts, stops and turns ramp.
            speed += (wantSpeed - speed) * (1 - Math.Exp(-dt / 0.35));
            turn += (wantTurn - turn) * (1 - Math.Exp(-dt / 0.25));
            heading += turn * dt * Math.Min(1, speed / 0.6);
            x += Math.Sin(heading) * speed * dt;
            z += Math.Cos(heading) * speed * dt;
            var strideLength = 0.75 * take.Reach;
            phase += 2 * Math.PI * (speed / strideLength) * dt;
            var gait = Math.Clamp(speed / 1.2, 0, 1);

            body.Pose(new Vector3((float)x, 0, (float)z), (float)heading, (float)phase, (float)gait, (float)take.Reach,
                (float)turn, (float)(2 * Math.PI * 0.35 * t), (float)(2 * Math.PI * 0.18 * (t + lookOffset)));

            line.Clear();
            Number(line, (float)t);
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

    /// <summary>Smooth, seeded irregularity in [-1, 1]: a few slow sines with random rates and phases per channel.</summary>
    private sealed class Wobble
    {
        private readonly double[,] _rate = new double[2, 3];
        private readonly double[,] _phase = new double[2, 3];

        public Wobble(Random random)
        {
            for (var c = 0; c < 2; c++)
                for (var k = 0; k < 3; k++)
                {
                    _rate[c, k] = 0.1 + random.NextDouble() * 0.5;
                    _phase[c, k] = random.NextDouble() * 2 * Math.PI;
                }
        }

        public double At(double t, int channel)
        {
            double sum = 0;
            for (var k = 0; k < 3; k++) sum += Math.Sin(2 * Math.PI * _rate[channel, k] * t + _phase[channel, k]);
            return sum / 3;
        }
    }
}
