namespace VoRu;

// The motion-matching system's tuning, shared by the import, the search and the companion.
public sealed partial class SalamanderController
{
    /// <summary>Only every third capture line becomes a frame.</summary>
    public const int SkipFrames = 3;

    /// <summary>Frames per trajectory point, and physics steps between two recorded points.</summary>
    public const int FramesPerPoint = 12;

    public const int FeatureEveryPoints = 3;
    public const int FeaturePastPoints = 2;
    public const int FeaturePoints = 4;
    public const int SnippetSize = 6;

    /// <summary>Frames in one played clip, and physics steps of the future prediction.</summary>
    public const int FramesPerFeature = 48;

    public const int FeatureStep = 1;
    public const float RecalculationThreshold = 0.7f;
    public const int CandidateFramesSize = 20;

    /// <summary>Search queries during which a played feature is skipped.</summary>
    public const int CooldownTime = 500;

    public const bool RecalculateAnimationsFlag = true;

    /// <summary>Scene units per second.</summary>
    public const float WalkingSpeed = 2.4f;
}
