using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Storage;

namespace Cinderpath.Engine.Core;

public sealed class WorldOptions
{
    /// <summary>The log to use; a new one without sinks if not given.</summary>
    public Log? Log { get; init; }

    /// <summary>The content folder; found next to the program or above the working folder if not given.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The persistent data folder; without one, settings live in memory only.</summary>
    public DataFolder? DataFolder { get; init; }

    /// <summary>The seed of the world's random numbers (<see cref="World.Random"/>); the same seed repeats a run.</summary>
    public uint RandomSeed { get; init; } = 1;

    /// <summary>The world lays a scene out rather than playing it (a level tool); see <see cref="World.IsAuthoring"/>.</summary>
    public bool Authoring { get; init; }
}
