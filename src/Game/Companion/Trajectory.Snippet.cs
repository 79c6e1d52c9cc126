namespace VoRu;

public sealed partial class Trajectory
{
    /// <summary>
    /// Six points around a present point: one past (0), the present at (0, 0) (1) and four future
    /// points (2 to 5), 12 frames apart.
    /// </summary>
    public sealed class Snippet
    {
        public Point[] points = new Point[SalamanderController.SnippetSize];

        /// <summary>Sum of the six position distances; a point missing on either side counts as infinitely far.</summary>
        public float CalcDiff(Snippet candidate)
        {
            var mine = points;
            var theirs = candidate.points;
            var diff = 0f;
            for (var i = 0; i < SalamanderController.SnippetSize; i++)
            {
                if (i >= mine.Length || i >= theirs.Length) diff += float.PositiveInfinity;
                else diff += mine[i] - theirs[i];
            }
            return diff;
        }
    }
}
