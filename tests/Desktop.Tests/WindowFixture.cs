using Cinderpath.Engine.Core;
using Cinderpath.Engine.Raylib;

namespace Cinderpath.Desktop.Tests;

/// <summary>The one window every desktop test draws in (Raylib has one per process).</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private readonly VirtualScreen _screen = new();

    public WindowFixture()
    {
        ContentRoot = Engine.Storage.ContentStore.LocateDefaultRoot();
        Host = new WindowHost(new WindowOptions { Width = Width, Height = Height }, ContentRoot);
    }

    public string ContentRoot { get; }
    public WindowHost Host { get; }

    public World NewWorld() => new TestWorld(contentRoot: ContentRoot).World;

    public void Dispose()
    {
        Host.Dispose();
        _screen.Dispose();
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
