using Cinderpath.Engine.Core;

namespace VoRu;

public sealed partial class Trajectory
{
    /// <summary>A ground position, rounded to four decimals, and a heading.</summary>
    public readonly record struct Point
    {
        public const int Decimals = 4;

        public readonly Vector2S position;
        public readonly QuaternionS rotation;

        public Point(Vector2S position, QuaternionS rotation)
        {
            this.position = new Vector2S(Round(position.x), Round(position.y));
            this.rotation = rotation;
        }

        public float magnitude => position.magnitude;

        /// <summary>The distance between the two positions.</summary>
        public static float operator -(Point a, Point b) => (a.position - b.position).magnitude;

        /// <summary>Half to even, in double precision, as every stored position is rounded.</summary>
        public static float Round(float v) => (float)Math.Round((double)v, Decimals, MidpointRounding.ToEven);

        /// <summary>The mean of the positions, heading along the displacement from the first to the last.</summary>
        /// <remarks>A zero displacement gives the identity heading.</remarks>
        public static Point getMedianPoint(List<Vector2S> positions) => getMedianPoint(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions));

        public static Point getMedianPoint(ReadOnlySpan<Vector2S> positions)
        {
            if (positions.Length == 0) throw new ArgumentException("A median point needs at least one position.", nameof(positions));
            var sum = new Vector2S();
            foreach (var p in positions) sum += p;
            var mean = sum / positions.Length;
            var d = positions[^1] - positions[0];
            var heading = MathUtil.LookRotation(new System.Numerics.Vector3(d.x, 0, d.y), System.Numerics.Vector3.UnitY);
            return new Point(mean, new QuaternionS(heading));
        }
    }
}
