/*
 * Hides at every value but Stage itself, so moving past the stage hides again.
 */
namespace Cinderpath.Game.Flow;

public class EnableOnlyOnProgressionStage : ProgressionGate
{
    public EnableOnlyOnProgressionStage() : base("Enabled at start only if the player is at the stage.") { }

    protected override bool HidesAt(StoryProgression.EStoryProgression value) => value != Stage;
}
