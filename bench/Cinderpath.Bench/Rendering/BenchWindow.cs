using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Storage;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Bench.Rendering;

/// <summary>
/// What every drawing benchmark stands on: a virtual screen where there is no display, one
/// 1280 x 720 window drawing as fast as it can, and a world with a main camera looking at the origin.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    private readonly VirtualScreen _screen = new();

    /// <param name="multisampling">4x multisampling, as the game's window opens at the full look; off as at the cheap path.</param>
    public BenchWindow(Vector3 cameraPosition, bool multisampling = true)
    {
        ContentRoot = ContentStore.LocateDefaultRoot();
        Host = new WindowHost(new WindowOptions { Width = 1280, Height = 720, Multisampling = multisampling }, ContentRoot);
        RL.SetTargetFPS(0);
        World = new TestWorld(contentRoot: ContentRoot).World;
        var cam = World.CreateObject("Camera");
        cam.Tag = Engine.Rendering.Camera.MainCameraTag;
        cam.Transform.Position = cameraPosition;
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Engine.Rendering.Camera>();
    }

    public string ContentRoot { get; }
    public WindowHost Host { get; }
    public World World { get; }

    public void Dispose()
    {
        Host.Dispose();
        _screen.Dispose();
    }
}
