using Cinderpath.Engine.Core;
using Cinderpath.Engine.Sequencing;

namespace Cinderpath.Game.Narrative;

/// <summary>What of the story is on screen, for automation: the running dialogue and the playing cutscene.</summary>
public static class NarrativeState
{
    /// <summary>The first dialogue running in the loaded scenes, or null.</summary>
    public static DialogueTrigger? RunningDialogue(World world)
    {
        foreach (var trigger in world.FindAll<DialogueTrigger>())
            if (trigger.IsRunning) return trigger;
        return null;
    }

    /// <summary>The name of the first sequence playing in the loaded scenes, or null.</summary>
    public static string? PlayingCutscene(World world)
    {
        foreach (var player in world.FindAll<SequencePlayer>())
            if (player.IsPlaying && player.Sequence != null) return player.Sequence.Name;
        return null;
    }
}
