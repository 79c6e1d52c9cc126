using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tests.Animation;

/// <summary>Writes down the behaviour calls and animation events it gets, with the frame they came in.</summary>
internal sealed class Recorder : StateBehaviour
{
    public List<string> Calls = new();
    public string Label = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add($"enter {stateInfo.Name}");
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add($"exit {stateInfo.Name}");
}

/// <summary>Receives animation events by method name.</summary>
internal sealed class EventSink : Component
{
    public readonly List<(int Frame, string What)> Received = new();

    public void Footstep() => Received.Add((World!.FrameIndex, "Footstep"));

    public void Hit(float strength) => Received.Add((World!.FrameIndex, $"Hit {strength}"));

    public void Say(string text) => Received.Add((World!.FrameIndex, $"Say {text}"));
}
