using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tests.Content;

/// <summary>A component with a field of every kind a file can set.</summary>
public sealed class Probe : Component
{
    public enum Mode { Idle, Run, Dash }

    [Flags]
    public enum Layers { None = 0, Ground = 1, Water = 2, Fire = 4 }

    public float Speed = 1;
    public int Count;
    public bool Flag;
    public string Label = "";
    public Mode Kind;
    public Mode KindByNumber;
    public Layers Mask;
    public Vector2 Size2;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public Quaternion TurnQ = Quaternion.Identity;
    public Vector4 Tint;
    public Vector4 HexTint;
    public List<float> Steps = new();
    public int[] Ids = [];
    public List<Vector3> Points = new();
    public Dictionary<string, int> Scores = new();
    public SceneObject? Target;
    public Transform? TargetTransform;
    public Marker? Other;
    public Marker? FirstMarker;
    public INoted? Noted;
    public SceneObject? Prefab;
    public Marker? PrefabMarker;
    public TestValue? Health;
    public Curve Curve = new();
    public Pair Range;
    public List<Pair> Ranges = new();
    public Tagged Badge;
    public object? Anything;

    [SceneField] private float _secret = -1;
    private float _notData = 3;

    [NotSceneData] public float Runtime;

    public float Secret => _secret;
    public float NotData => _notData;
}

/// <summary>A partner known by an interface.</summary>
public interface INoted
{
    string Text { get; }
}

/// <summary>A component with one text, to be found and referred to.</summary>
public sealed class Marker : Component, INoted
{
    public string Note = "";

    public string Text => Note;
}

/// <summary>Looks objects up in Awake, as game components do with their partners.</summary>
public sealed class AwakeFinder : Component
{
    public List<string> Looks = new();

    [NotSceneData] public readonly List<string?> NotesSeenInAwake = new();

    protected internal override void Awake()
    {
        foreach (var path in Looks)
        {
            var found = World!.Find(path);
            NotesSeenInAwake.Add(found == null ? null : found.GetComponent<Marker>()?.Note ?? "(no marker)");
        }
    }
}

/// <summary>Two component types with one short name: a file must write their full names.</summary>
public static class TwinsA
{
    public sealed class Twin : Component;
}

public static class TwinsB
{
    public sealed class Twin : Component;
}
