using System.Numerics;
using Cinderpath.Engine.Core;

namespace VoRu;

/// <summary>A sphere of the companion's debug path display; the renderer draws it in its colour.</summary>
public sealed class PathDot : Component
{
    public Vector4 color = Vector4.One;
}
