using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Narrative;

/// <summary>
/// Lets a cutscene drive a dialogue by switching this object on and off: switched on, it starts
/// the dialogue; switched off, it shows the next line.
/// </summary>
public class TimelineDialogueTrigger : Component
{
    public DialogueTrigger? dialogue;

    protected override void OnEnable()
    {
        // A one-time dialogue that has run is gone.
        if (dialogue is { IsAlive: true }) dialogue.TriggerDialogue();
    }

    protected override void OnDisable()
    {
        if (dialogue is { IsAlive: true }) dialogue.Advance();
    }
}
