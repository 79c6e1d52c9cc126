namespace Cinderpath.Game.Narrative;

public partial class TriggerCutscene
{
    /// <summary>What an output of a cutscene is bound to: the name is also the tag of the object searched.</summary>
    public enum TimelineTrack
    {
        /// <summary>The animation state machine on the girl's body.</summary>
        LucyBodyAnimator = 0,

        /// <summary>The animation state machine on the girl's fire.</summary>
        LucyFireAnimator = 1,

        MainCamera = 2,
        Player = 3,

        /// <summary>The animation state machine on the companion.</summary>
        SalamanderAnimator = 4,

        SalamanderModel = 5,
    }

    private static bool BindsAnimator(TimelineTrack track) =>
        track is TimelineTrack.LucyBodyAnimator or TimelineTrack.LucyFireAnimator or TimelineTrack.SalamanderAnimator;
}
