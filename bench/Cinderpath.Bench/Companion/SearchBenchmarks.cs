/*
 * Runs one query through RuntimeComponent.QueryFeature and through a plain scan written here, over
 * the same list of takes. Setup builds or loads the takes, draws the query, and throws unless both
 * return the same take and feature pair. Both begin from feature 1 of take 0 and use the query's
 * difference to it as the first cutoff, so Setup has to fill the takes, query and cutoff before
 * either runs.
 */
using BenchmarkDotNet.Attributes;
using Cinderpath.Bench.Support;
using Cinderpath.Engine.Storage;
using VoRu;

namespace Cinderpath.Bench.Companion;

/// <summary>
/// One search over 100,000 synthetic features (ten takes of 10,000), and over the six shipped
/// takes, against the same rules written as a plain scan over the records that allocates
/// nothing either. Setup checks both give the same answer.
/// </summary>
[MemoryDiagnoser]
[ItemsPerCall(Takes * FeaturesPerTake, "feature", ForParameter = "synthetic")]
public class SearchBenchmarks
{
    private const int Takes = 10;
    private const int FeaturesPerTake = 10_000;

    private RuntimeComponent _search = null!;
    private List<VoRu.Animation> _takes = null!;
    private Trajectory.Snippet _query = null!;
    private float _d0;

    [Params("synthetic", "shipped")]
    public string Features { get; set; } = "synthetic";

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same data on each run. The query is drawn after any synthetic
        // features, so it differs between the two parameter values.
        var random = new Random(3);
        _takes = new List<VoRu.Animation>();
        if (Features == "shipped")
        {
            var packer = new Packer(new ContentStore(ContentStore.LocateDefaultRoot()));
            foreach (var name in SalamanderController.TakeNames) _takes.Add(packer.Pack(name, name));
            Console.WriteLine($"// {_takes.Sum(t => t.featureList.Count)} features in the shipped takes");
        }
        else
            for (var t = 0; t < Takes; t++)
            {
                var anim = new VoRu.Animation { animationName = "synthetic-" + t };
                for (var f = 0; f < FeaturesPerTake; f++)
                    anim.featureList.Add(new Feature(12 + 36 * f, RandomSnippet(random, 0.6f), RandomPose(random)));
                _takes.Add(anim);
            }
        _search = new RuntimeComponent(null, _takes);
        _query = RandomSnippet(random, 0.6f);
        _d0 = _query.CalcDiff(_takes[0].featureList[1].snippet);
        var fast = FastSearch();
        var plain = PlainScan();
        if (fast != plain) throw new InvalidOperationException($"The search chose {fast}, the plain scan {plain}.");
        Console.WriteLine($"// both chose take {fast.Item1}, feature {fast.Item2}");
    }

    // The plain scan's candidates, kept between calls so it allocates nothing, as the search does.
    private readonly (Feature Feature, float Diff, int Take, int Index)[] _plainCandidates = new (Feature, float, int, int)[SalamanderController.CandidateFramesSize];
    private readonly (float Pose, float Velocity)[] _plainDiffs = new (float, float)[SalamanderController.CandidateFramesSize];

    [Benchmark(Baseline = true)]
    public (int, int) PlainScan()
    {
        var natural = _takes[0].featureList[1];
        var list = _plainCandidates;
        var count = list.Length;
        // Filling each slot with the starting feature keeps the list full and sorted from the
        // outset, so its last entry can serve as the cutoff.
        for (var i = 0; i < count; i++) list[i] = (natural, _d0, 0, 1);
        var threshold = _d0;
        for (var t = 0; t < _takes.Count; t++)
        {
            var features = _takes[t].featureList;
            for (var c = 0; c < features.Count; c++)
            {
                var f = features[c];
                if (f.cooldownTimer != 0) continue;
                var d = _query.CalcDiff(f.snippet);
                // NaN needs its own test: it compares false with the threshold, so it would
                // otherwise enter the list and become the cutoff.
                if (d > threshold || float.IsNaN(d)) continue;
                // Insert in order of difference; the last (worst) one falls out.
                var at = count - 1;
                // With differences 1, 3, 5 and a new 2, the 3 moves over the 5 and the 2 takes its
                // place: 1, 2, 3, cutoff 3. Equal differences stay in scan order.
                while (at > 0 && list[at - 1].Diff > d)
                {
                    list[at] = list[at - 1];
                    at--;
                }
                list[at] = (f, d, t, c);
                threshold = list[count - 1].Diff;
            }
        }
        float maxP = 0, maxV = 0;
        for (var i = 0; i < count; i++)
        {
            var (p, v) = natural.pose.CalcDiff(list[i].Feature.pose);
            _plainDiffs[i] = (p, v);
            if (p > maxP) maxP = p;
            if (v > maxV) maxV = v;
        }
        var best = -1;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            // Dividing by the largest value puts pose and velocity on one scale: pose 2 of 4 plus
            // velocity 3 of 3 scores 1.5. A zero maximum skips the division, which would give NaN.
            var score = (maxP > 0 ? _plainDiffs[i].Pose / maxP : _plainDiffs[i].Pose) + (maxV > 0 ? _plainDiffs[i].Velocity / maxV : _plainDiffs[i].Velocity);
            // On equal scores the earlier candidate wins, the one nearer in trajectory.
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return (list[best].Take, list[best].Index);
    }

    [Benchmark]
    public (int, int) FastSearch()
    {
        // Set on each call so the search starts where PlainScan does, whatever the previous call
        // left.
        _search._currentAnimation = 0;
        _search._currentFeature = 1;
        _search._maxTrajectoryDiff = _d0;
        return _search.QueryFeature(_query);
    }

    private static Trajectory.Snippet RandomSnippet(Random random, float spread)
    {
        var s = new Trajectory.Snippet();
        for (var k = 0; k < s.points.Length; k++)
        {
            // The middle point stays at the origin; with spread 0.6 the last has y within 0.3 of
            // 0.55.
            var x = k == 1 ? 0 : (float)(random.NextDouble() - 0.5) * spread;
            var y = k == 1 ? 0 : (k - 1) * 0.55f + (float)(random.NextDouble() - 0.5) * spread;
            s.points[k] = new Trajectory.Point(new Vector2S(x, y), QuaternionS.identity);
        }
        return s;
    }

    private static Pose RandomPose(Random random)
    {
        var pose = new Pose();
        Vector3S R() => new((float)random.NextDouble() - 0.5f, (float)random.NextDouble() * 0.2f, (float)random.NextDouble() - 0.5f);
        foreach (var bone in Pose.LimbBones) pose.limbDataDict.Add(bone, new Pose.Limb(R(), R() / 10));
        return pose;
    }
}
