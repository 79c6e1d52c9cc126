using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Narrative;

// The class-wide dialogue flags the input manager reads and writes; the dialogue itself lives
// with the rest of the narrative components.
public partial class DialogueTrigger : Component
{
    /// <summary>A dialogue is on screen: taps advance it instead of aiming the girl.</summary>
    public static bool DialogueIsRunning;

    /// <summary>A tap arrived while a dialogue ran; the dialogue clears it when it has used it.</summary>
    public static bool ClickDown;
}
