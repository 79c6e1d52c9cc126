using Cinderpath.Engine.Assets;

namespace Cinderpath.Engine.Tests.Content;

/// <summary>A keyframed curve written as an object with a list of keys.</summary>
public sealed class Curve
{
    public List<Key> Keys = new();

    public struct Key
    {
        public float Time;
        public float Value;
    }
}

/// <summary>Made through its constructor: it has no setters.</summary>
public readonly record struct Pair(float Min, float Max);

/// <summary>Written as "name#level" by a converter the tests register.</summary>
public readonly record struct Tagged(string Name, int Level);

public sealed class TestValue : DataAsset
{
    public float Value;
    public TestValue? Next;

    [Cinderpath.Engine.Core.NotSceneData] public int LoadedCalls;

    protected internal override void OnLoaded() => LoadedCalls++;
}

public sealed class TestStory : DataAsset
{
    public enum Stage { Start, Middle, End }

    public Stage Current;
}
