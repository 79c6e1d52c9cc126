using System.Runtime.CompilerServices;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// What the last drawn frame cost the GPU: the draw calls sent, the triangles in them and the
/// renderers left out because they were outside the camera's view. Written by the backend that
/// draws the world; a world that is never drawn (headless) keeps <see cref="FramesDrawn"/> at 0.
/// </summary>
public sealed class DrawStatistics
{
    private static readonly ConditionalWeakTable<World, DrawStatistics> s_byWorld = new();

    public int DrawCalls { get; set; }
    public int Triangles { get; set; }
    public int Culled { get; set; }
    public int FramesDrawn { get; set; }

    public static DrawStatistics Of(World world) => s_byWorld.GetValue(world, static _ => new DrawStatistics());
}
