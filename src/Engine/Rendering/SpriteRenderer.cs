using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// A coloured, optionally textured rectangle in the world, centred on its object. Flat sprites
/// lie in the object's local X-Y plane; billboards always face the camera.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;

    /// <summary>Width and height in world units (before the object's scale).</summary>
    public Vector2 Size = Vector2.One;

    public Vector4 Color = Vector4.One;

    public bool Billboard;

    public override Bounds Bounds => new Bounds(Vector3.Zero, new Vector3(Size.X, Size.Y, 0)).Transformed(Transform.LocalToWorld);

    private protected override void Register(SceneGraphics graphics) => graphics.Sprites.Add(this);
    private protected override void Unregister(SceneGraphics graphics) => graphics.Sprites.Remove(this);
}
