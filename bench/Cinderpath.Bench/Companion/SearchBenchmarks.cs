using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Storage;
using VoRu;

namespace Cinderpath.Bench.Companion;

/// <summary>
/// One search over 100,000 synthetic features (ten takes of 10,000), and over the six shipped
/// takes, against the same rules written as a plain scan over the records. Setup checks both
/// give the same answer.
/// </summary>
[MemoryDiagnoser]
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

    [Benchmark(Baseline = true)]
    public (int, int) PlainScan()
    {
        var natural = _takes[0].featureList[1];
        var list = new List<(Feature feature, float diff, int take, int index)>();
        for (var i = 0; i < SalamanderController.CandidateFramesSize; i++) list.Add((natural, _d0, 0, 1));
        var threshold = _d0;
        for (var t = 0; t < _takes.Count; t++)
            for (var c = 0; c < _takes[t].featureList.Count; c++)
            {
                var f = _takes[t].featureList[c];
                if (f.cooldownTimer != 0) continue;
                var d = _query.CalcDiff(f.snippet);
                if (d > threshold || float.IsNaN(d)) continue;
                var at = list.FindIndex(x => x.diff > d);
                list.Insert(at < 0 ? list.Count : at, (f, d, t, c));
                list.RemoveAt(list.Count - 1);
                threshold = list[^1].diff;
            }
        var diffs = list.Select(x => natural.pose.CalcDiff(x.feature.pose)).ToList();
        float maxP = 0, maxV = 0;
        foreach (var (p, v) in diffs) { if (p > maxP) maxP = p; if (v > maxV) maxV = v; }
        var best = -1;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < list.Count; i++)
        {
            var score = (maxP > 0 ? diffs[i].Item1 / maxP : diffs[i].Item1) + (maxV > 0 ? diffs[i].Item2 / maxV : diffs[i].Item2);
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return (list[best].take, list[best].index);
    }

    [Benchmark]
    public (int, int) FastSearch()
    {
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
