using Cinderpath.Engine.Diagnostics;

namespace VoRu;

/// <summary>
/// Chooses the 48 frames the companion plays next: the natural continuation of the take being
/// played when its path is close enough to the wanted one, else the best of a two-stage search.
/// </summary>
public sealed partial class RuntimeComponent
{
    public const string RecalculateLogText = " Recalculate animations using Packer";
    public const string PrecalculatedLogText = " Using pre-calculated animations";

    public List<Animation> _anim = new();
    // An entry leaves after CooldownTime queries and each query adds one, so this never grows.
    public List<Feature> _onCooldown = new(SalamanderController.CooldownTime + 1);
    public int _currentAnimation;
    public int _currentFeature;
    public Animation.Clip? _currentClip;
    public FollowerComponent? _fc;
    public float _maxTrajectoryDiff;

    private readonly CandidateFeature[] _candidates = new CandidateFeature[SalamanderController.CandidateFramesSize];

    // Two clips handed out in turn, so a query allocates nothing: a clip stays valid until the
    // query after the next one, and the companion only ever holds the latest.
    private readonly Animation.Clip[] _clips =
        [new(SalamanderController.FramesPerFeature), new(SalamanderController.FramesPerFeature)];
    private int _nextClip;

    /// <summary>Packs every take of <paramref name="files"/>, in order.</summary>
    /// <param name="recalculateFlag">Only chooses the wording of the first log line; takes are always packed.</param>
    /// <exception cref="InvalidOperationException">A take could not be packed (see <see cref="Packer.Pack"/>).</exception>
    /// <exception cref="FormatException">A take's capture file is malformed.</exception>
    public RuntimeComponent(FollowerComponent? fc, IReadOnlyList<string> files, bool recalculateFlag, Packer packer, Log? log = null)
        : this(fc, PackTakes(files, recalculateFlag, packer, log))
    {
    }

    /// <summary>Packs the takes one at a time, as they are asked for, so a load can spread them over frames.</summary>
    /// <param name="recalculateFlag">Only chooses the wording of the first log line; takes are always packed.</param>
    public static IEnumerable<Animation> PackTakes(IReadOnlyList<string> files, bool recalculateFlag, Packer packer, Log? log = null)
    {
        log ??= Log.Silent;
        log.Info("VoRu: " + (recalculateFlag ? RecalculateLogText : PrecalculatedLogText));
        foreach (var name in files)
        {
            var anim = packer.Pack(name, name);
            log.Info($"Loaded VoRu file \"{name}\" with {anim.frameList.Count} frames");
            yield return anim;
        }
    }

    /// <summary>A search over takes that are already prepared.</summary>
    public RuntimeComponent(FollowerComponent? fc, IEnumerable<Animation> takes)
    {
        _fc = fc;
        _anim.AddRange(takes);
        BuildSearchTable();
    }

    /// <summary>The next 48 frames to play; moves the current take and feature to the ones chosen.</summary>
    /// <exception cref="InvalidOperationException">The take being played has no features.</exception>
    public Animation.Clip QueryClip(Trajectory.Snippet currentSnippet)
    {
        ReduceCooldowns();

        var features = _anim[_currentAnimation].featureList;
        if (features.Count == 0)
            throw new InvalidOperationException($"The take \"{_anim[_currentAnimation].animationName}\" has no features to continue with.");
        _currentFeature = (_currentFeature + SalamanderController.FeatureStep) % features.Count;

        var d0 = currentSnippet.CalcDiff(features[_currentFeature].snippet);
        _maxTrajectoryDiff = d0;
        if (d0 > SalamanderController.RecalculationThreshold)
            (_currentAnimation, _currentFeature) = QueryFeature(currentSnippet);

        var take = _anim[_currentAnimation];
        var chosen = take.featureList[_currentFeature];
        var clip = _clips[_nextClip];
        _nextClip ^= 1;
        clip.Refill(take.frameList, chosen.frameNum + SalamanderController.FramesPerPoint, SalamanderController.FramesPerFeature);
        _currentClip = clip;

        PutOnCooldown(chosen);
        return clip;
    }

    public void PutOnCooldown(Feature feature)
    {
        _onCooldown.Add(feature);
        feature.cooldownTimer = SalamanderController.CooldownTime;
    }

    /// <summary>Counts every listed entry down once; a feature listed twice counts down twice.</summary>
    public void ReduceCooldowns()
    {
        for (var i = _onCooldown.Count - 1; i >= 0; i--)
        {
            var feature = _onCooldown[i];
            if (feature.cooldownTimer <= 0)
            {
                feature.cooldownTimer = 0;
                _onCooldown.Remove(feature);
            }
            else if (--feature.cooldownTimer == 0)
            {
                _onCooldown.Remove(feature);
            }
        }
    }

    /// <summary>One entry of the search's candidate list.</summary>
    public struct CandidateFeature
    {
        public Feature feature;
        public float trajectoryDiff;
        public float posePositionDiff;
        public float poseVelocityDiff;
        public int animationNum;
        public int clipNum;

        public CandidateFeature(Feature feature, float trajectoryDiff, int animationNum, int clipNum)
        {
            this.feature = feature;
            this.trajectoryDiff = trajectoryDiff;
            posePositionDiff = float.PositiveInfinity;
            poseVelocityDiff = float.PositiveInfinity;
            this.animationNum = animationNum;
            this.clipNum = clipNum;
        }
    }
}
