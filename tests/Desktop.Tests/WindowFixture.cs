using Cinderpath.Engine.Core;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Engine.Rendering;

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

    /// <summary>A world drawn on the cheap path, so pixel checks read the plain drawing; the full look has its own tests.</summary>
    public World NewWorld()
    {
        var world = new TestWorld(contentRoot: ContentRoot).World;
        RenderQuality.Of(world).Level = RenderQuality.Cheap;
        return world;
    }

    /// <summary>Runs <paramref name="world"/> three frames and reads back the last one's screenshot.</summary>
    public CapturedImage Shoot(World world, string name)
    {
        var path = Path.Combine(Path.GetTempPath(), $"cinderpath-{name}-{Environment.ProcessId}.png");
        File.Delete(path);
        Assert.Equal(0, Host.RunWorld(world, new WindowOptions { Frames = 3, ScreenshotPath = path }));
        var img = CapturedImage.Load(path);
        File.Delete(path);
        return img;
    }

    /// <summary>The window pixel (from the top-left) where <paramref name="camera"/> shows a world point.</summary>
    public static (int X, int Y) Pixel(Camera camera, System.Numerics.Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world, new System.Numerics.Vector2(Width, Height));
        return ((int)MathF.Round(p.X), (int)MathF.Round(Height - p.Y));
    }

    /// <summary>A world sized to the window that opens the game's own scene files, its log caught by <paramref name="said"/>.</summary>
    public World NewGameWorld(Engine.Diagnostics.CapturingLogSink said)
    {
        // Scene files find component types in the loaded assemblies: the game's must be in (with its look readers).
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(Game.Menus.UINavigation).Module.ModuleHandle);
        var world = NewWorld();
        world.Log.AddSink(said);
        world.Input.ScreenWidth = Width;
        world.Input.ScreenHeight = Height;
        Engine.Content.SceneFiles.Install(world);
        return world;
    }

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
