using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Flow;

/// <summary>A trigger volume that raises the story stage to <see cref="SetTo"/> when the girl enters it. The stage only rises.</summary>
public class SetGameProgStage : Component
{
    public StoryProgression? GameProgressionTracker;
    public StoryProgression.EStoryProgression SetTo;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != MovementController.PlayerTag || GameProgressionTracker == null) return;
        if (GameProgressionTracker.Value >= SetTo) return;
        GameProgressionTracker.Value = SetTo;
        World!.Settings.SetInt(StoredKeys.Progression, (int)SetTo);
    }
}
