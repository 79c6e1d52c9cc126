namespace Cinderpath.Engine.UI;

/// <summary>
/// One call of a scene event, as a scene file writes it: the object (a name or a path such as
/// "Canvas/Panel"), the public method, optionally the component type that has it, and an
/// optional fixed argument written as text ("true", "0.5", "Hub_1.0"). A call without a fixed
/// argument to a method with one parameter gets the event's own value (a slider's value).
/// </summary>
public sealed class SceneCall
{
    public string Object = "";
    public string Method = "";
    public string? Component;
    public string? Argument;
}
