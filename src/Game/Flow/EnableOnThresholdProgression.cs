/*
 * Hides only while the story value is numerically below Stage; reaching Stage exactly ends that.
 */
namespace Cinderpath.Game.Flow;

public class EnableOnThresholdProgression : ProgressionGate
{
    public EnableOnThresholdProgression() : base("Enabled at start if the player has at least reached the stage.") { }

    protected override bool HidesAt(StoryProgression.EStoryProgression value) => value < Stage;
}
