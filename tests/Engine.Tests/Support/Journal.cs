using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tests.Support;

/// <summary>Records lifecycle calls of <see cref="LifecycleProbe"/> components, in order.</summary>
public sealed class Journal
{
    /// <summary>The journal probes write to when none is set on them (they wake before a test can set one).</summary>
    [ThreadStatic] public static Journal? Current;

    /// <summary>A new journal that probes made on this thread will use.</summary>
    public static Journal Begin() => Current = new Journal();

    public List<string> Lines { get; } = new();
    public void Add(string line) => Lines.Add(line);
    public void Clear() => Lines.Clear();
}

/// <summary>A component that writes each lifecycle call it receives to a journal.</summary>
public class LifecycleProbe : Component
{
    public Journal? Journal;
    public string Label = "";
    public bool LogFrames;

    private void Note(string what) => (Journal ?? Journal.Current)?.Add($"{(Label.Length > 0 ? Label : Name)}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { if (LogFrames) Note("Update"); }
    protected internal override void FixedUpdate() { if (LogFrames) Note("FixedUpdate"); }
    protected internal override void LateUpdate() { if (LogFrames) Note("LateUpdate"); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
