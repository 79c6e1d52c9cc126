/*
 * Supplies a scene made wholly in code. Register gives the world's catalog a callback that fills
 * the scene it is handed, using Solid for the visible objects. It has to run before
 * SceneStart.Open, which looks names up in that catalog.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath;

/// <summary>Scenes that exist without any content files, so the program always has something to open.</summary>
public static class BuiltInScenes
{
    /// <summary>A lit floor with one glowing block under a camera: the smallest scene that shows the window works.</summary>
    public const string Sandbox = "Sandbox";

    /// <summary>
    /// SceneStart.Openable starts its list from these names, so a scene registered below but
    /// missing here would not be listed.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = [Sandbox];

    public static void Register(World world)
    {
        world.Scenes.Catalog.Register(Sandbox, scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            // Set before LookAt, which aims from the current position: 8 up and 9 back tilts the
            // view down about 42 degrees.
            camera.Transform.Position = new Vector3(0, 8, -9);
            camera.Transform.LookAt(Vector3.Zero);
            camera.AddComponent<Camera>();

            Solid(scene, "Floor", MeshShape.Plane, Vector3.Zero, new Vector3(10, 1, 10), new Vector4(0.35f, 0.24f, 0.18f, 1));
            Solid(scene, "Ember", MeshShape.Box, new Vector3(0, 0.5f, 0), Vector3.One, new Vector4(1f, 0.45f, 0.12f, 1));

            var light = scene.CreateObject("Light");
            light.Transform.Position = new Vector3(0, 3, -1);
            var point = light.AddComponent<PointLight>();
            point.Intensity = 2f;
            point.Range = 12f;
        });
    }

    private static void Solid(Scene scene, string name, MeshShape shape, Vector3 position, Vector3 scale, Vector4 colour)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshFilter>().Shape = shape;
        // A new material per call, so colouring one solid leaves the others alone.
        var material = new Material(Shader.Lit, name);
        material.SetColor("_Color", colour);
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
    }
}
