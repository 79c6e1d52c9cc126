using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath;

/// <summary>Scenes that exist without any content files, so the program always has something to open.</summary>
public static class BuiltInScenes
{
    /// <summary>A camera looking at an empty floor: what opens when no other first scene is there.</summary>
    public const string Sandbox = "Sandbox";

    public static void Register(World world)
    {
        world.Scenes.Catalog.Register(Sandbox, scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.Transform.Position = new Vector3(0, 10, -8);
            camera.Transform.LookAt(Vector3.Zero);
            scene.CreateObject("Floor");
        });
    }
}
