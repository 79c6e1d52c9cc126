namespace Cinderpath.Engine.Animation;

/// <summary>
/// At <see cref="Time"/> seconds into its clip, calls the public method <see cref="FunctionName"/>
/// on every component of the animator's object that has one. The method may take no argument or
/// one float, int, string or bool, which gets the matching parameter value.
/// </summary>
public sealed class AnimationEvent
{
    public float Time;
    public string FunctionName = "";
    public float FloatParameter;
    public int IntParameter;
    public string StringParameter = "";
    public bool BoolParameter;

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }
}
