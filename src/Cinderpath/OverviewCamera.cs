using System.Numerics;
using Cinderpath.Engine.Cameras;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath;

/// <summary>
/// For --overview: a camera straight above the most recently added place, framing its floor
/// (the object named "Floor") whole, with screen-up along +z as in play. It outranks every
/// camera of the game, and the words and the fire gauge over the view are put away, so a
/// screenshot shows the place's plan alone; the level pages are drawn with it.
/// </summary>
internal sealed class OverviewCamera : Component
{
    public const string FloorName = "Floor";

    /// <summary>What is drawn over the view in play: the level's words and the fire gauge on the camera.</summary>
    private static readonly string[] s_overlays = ["HUD", "MainCamera/LifeBar"];
    private const int OverPriority = 10_000;
    private const float Margin = 1.04f;

    private VirtualCamera? _camera;

    /// <summary>Puts an overview camera into <paramref name="world"/>, kept alive across every change of scene.</summary>
    public static void AddTo(World world)
    {
        var root = world.Scenes.KeepAliveScene.CreateObject("OverviewCamera");
        root.AddComponent<OverviewCamera>();
    }

    protected override void Awake()
    {
        _camera = SceneObject.AddComponent<VirtualCamera>();
        _camera.Priority = OverPriority;
        _camera.FieldOfView = 55;
        Transform.Rotation = MathUtil.Euler(90, 0, 0);
    }

    protected override void LateUpdate()
    {
        var world = World!;
        foreach (var path in s_overlays)
            if (world.Find(path) is { ActiveSelf: true } overlay) overlay.SetActive(false);
        var scenes = world.Scenes;
        if (scenes.Count == 0) return;
        var floor = FloorOf(scenes.GetAt(scenes.Count - 1));
        if (floor == null) return;
        var bounds = floor.Bounds;
        var tan = MathF.Tan(_camera!.FieldOfView * 0.5f * MathF.PI / 180f);
        var aspect = world.Input.ScreenWidth / (float)Math.Max(1, world.Input.ScreenHeight);
        var height = Margin * MathF.Max(bounds.Size.Z * 0.5f / tan, bounds.Size.X * 0.5f / (tan * aspect));
        Transform.Position = new Vector3(bounds.Center.X, bounds.Center.Y + bounds.Size.Y * 0.5f + height, bounds.Center.Z);
    }

    private static Renderer? FloorOf(Scene scene)
    {
        foreach (var o in scene.RootObjects)
            if (o.Name == FloorName && o.GetComponent<Renderer>() is { } renderer) return renderer;
        return null;
    }
}
