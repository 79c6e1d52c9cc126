using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Audio;

/// <summary>
/// Names the event an object plays by itself, such as the music object's loop. The event is
/// posted on this object when the component is enabled (if <see cref="PostOnEnable"/>) and
/// stopped when it is disabled (if <see cref="StopOnDisable"/>); other code reads
/// <see cref="EventName"/> or calls <see cref="Post"/> to start it over.
/// </summary>
public sealed class AmbientEmitter : Component
{
    public string EventName = "";
    public bool PostOnEnable = true;
    public bool StopOnDisable = true;

    /// <summary>Posts <see cref="EventName"/> on this object (a looping event starts over).</summary>
    public void Post()
    {
        if (EventName.Length > 0) World?.Audio.PostEvent(EventName, SceneObject);
    }

    public void Stop()
    {
        if (EventName.Length > 0) World?.Audio.StopEvent(EventName, SceneObject);
    }

    protected internal override void OnEnable()
    {
        if (PostOnEnable) Post();
    }

    protected internal override void OnDisable()
    {
        if (StopOnDisable) Stop();
    }
}
