/*
 * Picks the next clip for a wanted trajectory by plain list work, as a yardstick for the faster
 * search. QueryClip ticks the cooldowns, steps to the following feature of the current take, and
 * calls Search when that feature fits badly. Search keeps the twenty nearest trajectories and
 * chooses among them by pose. Animation and Feature carry the choice over to the next query, so
 * queries must come in playing order.
 */
using VoRu;

namespace Cinderpath.Game.Tests.Companion;

/// <summary>
/// The search written as plainly as possible, straight from its rules, to check the game's faster
/// one against: a growing and shrinking candidate list, differences from the records' own methods.
/// </summary>
internal sealed class ReferenceSearch(List<Animation> takes)
{
    private readonly List<Feature> _onCooldown = new();
    public int Animation;
    public int Feature;

    private sealed class Candidate
    {
        public required Feature Feature;
        public float TrajectoryDiff;
        public float PositionDiff = float.PositiveInfinity;
        public float VelocityDiff = float.PositiveInfinity;
        public int AnimationNum;
        public int ClipNum;
    }

    /// <summary>Returns the first frame number of the chosen clip.</summary>
    public int QueryClip(Trajectory.Snippet query)
    {
        // Runs backwards so that a removal doesn't skip an entry. The following feature is taken
        // without a cooldown check, so a feature can be listed twice; it then ticks twice per
        // query, and the first branch clears the leftover entry.
        for (var i = _onCooldown.Count - 1; i >= 0; i--)
        {
            var f = _onCooldown[i];
            if (f.cooldownTimer <= 0) { f.cooldownTimer = 0; _onCooldown.Remove(f); }
            else { f.cooldownTimer--; if (f.cooldownTimer == 0) _onCooldown.Remove(f); }
        }

        Feature = (Feature + 1) % takes[Animation].featureList.Count;
        var d0 = query.CalcDiff(takes[Animation].featureList[Feature].snippet);
        // A difference of 0.7 or less, or NaN, keeps the following feature without a search.
        if (d0 > 0.7f) (Animation, Feature) = Search(query, d0);

        var chosen = takes[Animation].featureList[Feature];
        _onCooldown.Add(chosen);
        // Ticking comes before searching, so a feature chosen in query N can be found again in
        // query N + 500.
        chosen.cooldownTimer = 500;
        return chosen.frameNum + 12;
    }

    private (int, int) Search(Trajectory.Snippet query, float d0)
    {
        var natural = takes[Animation].featureList[Feature];
        var list = new List<Candidate>();
        // Twenty copies of the following feature fill the list, so its length stays 20 and a
        // feature must match or beat d0 to be considered.
        for (var i = 0; i < 20; i++) list.Add(new Candidate { Feature = natural, TrajectoryDiff = d0, AnimationNum = Animation, ClipNum = Feature });
        var threshold = d0;
        for (var a = 0; a < takes.Count; a++)
            for (var c = 0; c < takes[a].featureList.Count; c++)
            {
                var f = takes[a].featureList[c];
                if (f.cooldownTimer != 0) continue;
                var d = query.CalcDiff(f.snippet);
                if (d > threshold || float.IsNaN(d)) continue;
                // Equal differences keep scan order. With twenty entries at 1.0, a 0.8 goes in
                // front and pushes one 1.0 out, while another 1.0 is appended and dropped at once.
                var at = list.FindIndex(x => x.TrajectoryDiff > d);
                list.Insert(at < 0 ? list.Count : at, new Candidate { Feature = f, TrajectoryDiff = d, AnimationNum = a, ClipNum = c });
                list.RemoveAt(list.Count - 1);
                threshold = list[^1].TrajectoryDiff;
            }

        float maxP = 0, maxV = 0;
        foreach (var x in list)
        {
            (x.PositionDiff, x.VelocityDiff) = natural.pose.CalcDiff(x.Feature.pose);
            if (x.PositionDiff > maxP) maxP = x.PositionDiff;
            if (x.VelocityDiff > maxV) maxV = x.VelocityDiff;
        }
        Candidate? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var x in list)
        {
            // Dividing by the largest value gives both differences equal weight; a maximum of zero
            // is left undivided to avoid NaN. Position 2 and 4 with velocity 1 and 0.5 score 1.5
            // each, and the strict comparison then keeps the earlier entry, the one with the
            // nearer trajectory.
            if (maxP > 0) x.PositionDiff /= maxP;
            if (maxV > 0) x.VelocityDiff /= maxV;
            var score = x.PositionDiff + x.VelocityDiff;
            if (score < bestScore) { bestScore = score; best = x; }
        }
        // If no score is below infinity, NaN included, the following feature stays.
        return best == null ? (Animation, Feature) : (best.AnimationNum, best.ClipNum);
    }
}
