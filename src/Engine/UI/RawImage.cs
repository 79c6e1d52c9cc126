using System.Numerics;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Engine.UI;

/// <summary>A texture drawn into the layout rectangle; <see cref="UvRect"/> picks the part shown (x, y, width, height in 0..1).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture;
    public Vector4 UvRect = new(0, 0, 1, 1);
}
