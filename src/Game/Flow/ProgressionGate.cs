using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Flow;

/// <summary>
/// Hides its object once, when the object is created active, if the story stage says so. Gates
/// never show an object and do not act again when the stage changes later.
/// </summary>
public abstract class ProgressionGate : Component
{
    public StoryProgression.EStoryProgression Stage;
    public StoryProgression? Progression;
    public string Message;

    protected ProgressionGate(string message) => Message = message;

    /// <summary>Whether the object goes inactive at the given stage.</summary>
    protected abstract bool HidesAt(StoryProgression.EStoryProgression value);

    protected override void Awake()
    {
        if (Progression != null && HidesAt(Progression.Value)) SceneObject.SetActive(false);
    }
}
