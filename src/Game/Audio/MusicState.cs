using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Audio;

/// <summary>
/// Puts a state group of the audio project into a state whenever its object comes in, so a
/// place's music starts in its own state however the last visit left it. Put it before the
/// music's emitter on the same object: the state is then set before the music is posted.
/// </summary>
public class MusicState : Component
{
    public string StateGroup = "";
    public string State = "";

    protected override void OnEnable()
    {
        if (StateGroup.Length > 0) World!.Audio.SetState(StateGroup, State);
    }
}
