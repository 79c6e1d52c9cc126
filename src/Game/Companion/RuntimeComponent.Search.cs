using System.Numerics;

namespace VoRu;

// The filter stage compares the wanted path with every feature of every take, so the features'
// snippet positions are copied once into one column per snippet point and compared several
// features at a time. The arithmetic is the same as Trajectory.Snippet.CalcDiff, operation for
// operation (no fused multiply-add), so the differences are bit for bit those of the plain loop.
public sealed partial class RuntimeComponent
{
    private Feature[] _flatFeatures = [];
    private int[] _flatTake = [];
    private int[] _flatIndex = [];
    private float[][] _columnX = [];
    private float[][] _columnY = [];
    private float[] _diffs = [];
    private int _flatCount;

    /// <summary>(take index, feature index) of the feature that best follows on from the natural continuation.</summary>
    public (int animation, int feature) QueryFeature(Trajectory.Snippet currentSnippet)
    {
        var natural = _anim[_currentAnimation].featureList[_currentFeature];
        var referencePose = natural.pose;
        _fc?.DrawPath(currentSnippet);

        var candidates = _candidates;
        for (var i = 0; i < candidates.Length; i++)
            candidates[i] = new CandidateFeature(natural, _maxTrajectoryDiff, _currentAnimation, _currentFeature);

        ComputeDiffs(currentSnippet);
        var diffs = _diffs;
        var last = candidates.Length - 1;
        for (var i = 0; i < _flatCount; i++)
        {
            var d = diffs[i];
            if (!(d <= _maxTrajectoryDiff)) continue; // also skips NaN
            var feature = _flatFeatures[i];
            if (feature.cooldownTimer != 0) continue;
            var at = 0;
            while (at <= last && !(candidates[at].trajectoryDiff > d)) at++;
            if (at <= last)
            {
                Array.Copy(candidates, at, candidates, at + 1, last - at);
                candidates[at] = new CandidateFeature(feature, d, _flatTake[i], _flatIndex[i]);
            }
            _maxTrajectoryDiff = candidates[last].trajectoryDiff;
        }

        float maxPosition = 0, maxVelocity = 0;
        for (var i = 0; i < candidates.Length; i++)
        {
            var (p, v) = referencePose.CalcDiff(candidates[i].feature.pose);
            candidates[i].posePositionDiff = p;
            candidates[i].poseVelocityDiff = v;
            if (p > maxPosition) maxPosition = p;
            if (v > maxVelocity) maxVelocity = v;
        }

        var best = -1;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < candidates.Length; i++)
        {
            if (maxPosition > 0) candidates[i].posePositionDiff /= maxPosition;
            if (maxVelocity > 0) candidates[i].poseVelocityDiff /= maxVelocity;
            var score = candidates[i].posePositionDiff + candidates[i].poseVelocityDiff;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        // Scores that are all not a number leave no best: keep the natural continuation.
        if (best < 0) return (_currentAnimation, _currentFeature);

        _fc?.DrawAlternativePath(candidates[best].feature.snippet, 1, bestScore);
        return (candidates[best].animationNum, candidates[best].clipNum);
    }

    /// <summary>The candidate list of the last search, best path match first.</summary>
    public ReadOnlySpan<CandidateFeature> LastCandidates => _candidates;

    private void BuildSearchTable()
    {
        var count = 0;
        foreach (var take in _anim) count += take.featureList.Count;
        var width = Vector<float>.Count;
        var padded = (count + width - 1) / width * width;
        _flatFeatures = new Feature[count];
        _flatTake = new int[count];
        _flatIndex = new int[count];
        _diffs = new float[padded];
        _columnX = new float[SalamanderController.SnippetSize][];
        _columnY = new float[SalamanderController.SnippetSize][];
        for (var k = 0; k < SalamanderController.SnippetSize; k++)
        {
            _columnX[k] = new float[padded];
            _columnY[k] = new float[padded];
        }
        var n = 0;
        for (var t = 0; t < _anim.Count; t++)
        {
            var features = _anim[t].featureList;
            for (var f = 0; f < features.Count; f++, n++)
            {
                _flatFeatures[n] = features[f];
                _flatTake[n] = t;
                _flatIndex[n] = f;
                var points = features[f].snippet.points;
                for (var k = 0; k < SalamanderController.SnippetSize; k++)
                {
                    // A missing point is infinitely far from any finite wanted point.
                    _columnX[k][n] = k < points.Length ? points[k].position.x : float.PositiveInfinity;
                    _columnY[k][n] = k < points.Length ? points[k].position.y : 0f;
                }
            }
        }
        _flatCount = count;
    }

    private void ComputeDiffs(Trajectory.Snippet query)
    {
        if (TableIsStale()) BuildSearchTable();
        if (!IsFinite(query))
        {
            for (var i = 0; i < _flatCount; i++) _diffs[i] = query.CalcDiff(_flatFeatures[i].snippet);
            return;
        }
        var width = Vector<float>.Count;
        var q = query.points;
        Span<Vector<float>> qx = stackalloc Vector<float>[SalamanderController.SnippetSize];
        Span<Vector<float>> qy = stackalloc Vector<float>[SalamanderController.SnippetSize];
        for (var k = 0; k < SalamanderController.SnippetSize; k++)
        {
            qx[k] = new Vector<float>(q[k].position.x);
            qy[k] = new Vector<float>(q[k].position.y);
        }
        var diffs = _diffs;
        for (var f = 0; f < _flatCount; f += width)
        {
            var sum = Vector<float>.Zero;
            for (var k = 0; k < SalamanderController.SnippetSize; k++)
            {
                var dx = qx[k] - new Vector<float>(_columnX[k], f);
                var dy = qy[k] - new Vector<float>(_columnY[k], f);
                sum += Vector.SquareRoot(dx * dx + dy * dy);
            }
            sum.CopyTo(diffs, f);
        }
    }

    private static bool IsFinite(Trajectory.Snippet query)
    {
        var points = query.points;
        if (points.Length < SalamanderController.SnippetSize) return false;
        for (var k = 0; k < SalamanderController.SnippetSize; k++)
            if (!float.IsFinite(points[k].position.x) || !float.IsFinite(points[k].position.y)) return false;
        return true;
    }

    // The takes are fixed once prepared; this only notices features added or removed afterwards.
    private bool TableIsStale()
    {
        var count = 0;
        foreach (var take in _anim) count += take.featureList.Count;
        return count != _flatCount;
    }
}
