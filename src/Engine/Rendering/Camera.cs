using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// A perspective view from its object along the object's forward (+Z) direction. The main camera
/// is the one on the object tagged "MainCamera".
/// </summary>
/// <remarks>
/// The world is left-handed as the game sees it (looking along +Z with +Y up, +X is on the right),
/// so the view mirrors X; triangles wound counter-clockwise from outside then face the camera
/// clockwise, which the backend culls for.
/// </remarks>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 500f;
    public Vector4 ClearColor = new(0.11f, 0.07f, 0.06f, 1f);

    /// <summary>The camera on the active object tagged "MainCamera", or null.</summary>
    public static Camera? Main(World world) => world.FindWithTag(MainCameraTag)?.GetComponent<Camera>();

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            return Matrix4x4.CreateLookAt(p, p + t.Forward, t.Up) * Matrix4x4.CreateScale(-1, 1, 1);
        }
    }

    /// <summary>OpenGL-style projection: depth from -1 at the near plane to 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float n = NearClip, r = FarClip;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (r + n) / (n - r), -1,
            0, 0, 2 * r * n / (n - r), 0);
    }

    /// <summary>Pixels from the lower-left corner, and the distance in front of the camera (negative: behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix(screenSize.X / screenSize.Y));
        if (clip.W == 0) return new Vector3(float.NaN, float.NaN, 0);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector3((ndc.X + 1) * 0.5f * screenSize.X, (ndc.Y + 1) * 0.5f * screenSize.Y, clip.W);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the lower-left corner).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix(screenSize.X / screenSize.Y), out var inverse);
        var ndc = screen / screenSize * 2 - Vector2.One;
        var near = Vector4.Transform(new Vector4(ndc, -1, 1), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1, 1), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }

    protected internal override void OnEnable() => SceneGraphics.Of(World!).Cameras.Add(this);
    protected internal override void OnDisable() => SceneGraphics.Of(World!).Cameras.Remove(this);
}
