/*
 * Hides from Stage onward, Stage itself included; "reached" means the enum's numeric order.
 */
namespace Cinderpath.Game.Flow;

public class DisableOnThresholdProgression : ProgressionGate
{
    public DisableOnThresholdProgression() : base("Disabled at start if the player has at least reached the stage.") { }

    protected override bool HidesAt(StoryProgression.EStoryProgression value) => value >= Stage;
}
