using System.Text;
using Cinderpath.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Rendering;

// The frame's draw calls and triangles, published to the world's DrawStatistics after each frame
// and shown over the screen when the overlay is on (F3 in the window).
public sealed unsafe partial class RaylibRenderer
{
    private readonly byte[] _overlayText = new byte[160];
    private int _drawCalls;
    private int _triangles;
    private int _culled;

    /// <summary>Whether the frame statistics are drawn in the top-left corner.</summary>
    public bool ShowStatistics { get; set; }

    private void BeginStatistics()
    {
        _drawCalls = 0;
        _triangles = 0;
        _culled = 0;
    }

    private void CountDraw(int triangles)
    {
        _drawCalls++;
        _triangles += triangles;
    }

    private void CountCulled(int renderers) => _culled += renderers;

    private void EndStatistics()
    {
        var stats = DrawStatistics.Of(World);
        stats.DrawCalls = _drawCalls;
        stats.Triangles = _triangles;
        stats.Culled = _culled;
        stats.FramesDrawn++;
    }

    /// <summary>The last complete frame's figures (this frame's are still being counted), written without a string.</summary>
    private void DrawStatisticsOverlay()
    {
        var stats = DrawStatistics.Of(World);
        var text = _overlayText.AsSpan();
        var at = 0;
        at += Put(text[at..], "draw calls ");
        at += Put(text[at..], stats.DrawCalls);
        at += Put(text[at..], "  triangles ");
        at += Put(text[at..], stats.Triangles);
        at += Put(text[at..], "  culled ");
        at += Put(text[at..], stats.Culled);
        at += Put(text[at..], "  fps ");
        at += Put(text[at..], RL.GetFPS());
        text[at] = 0;
        Rlgl.DrawRenderBatchActive();
        RL.DrawRectangle(8, 8, 8 + at * 10, 28, new Color(0, 0, 0, 160));
        fixed (byte* p = _overlayText) RL.DrawText((sbyte*)p, 14, 12, 20, Color.RayWhite);
    }

    private static int Put(Span<byte> into, string words) => Encoding.ASCII.GetBytes(words, into);

    private static int Put(Span<byte> into, int value) => value.TryFormat(into, out var written) ? written : 0;
}
