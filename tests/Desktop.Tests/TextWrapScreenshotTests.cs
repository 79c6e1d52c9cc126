/*
 * Checks word wrapping by drawing the same Danish sentence twice in a 300-pixel box, once plain
 * and once wrapped, and measuring where the bright pixels fall. Draw makes the world and its
 * screenshot, and Ink reduces the image to its outer columns and inked rows.
 */
using System.Numerics;
using Cinderpath.Engine.Raylib;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Engine.UI;

namespace Cinderpath.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class TextWrapScreenshotTests(WindowFixture window)
{
    private const int BoxWidth = 300;

    /// <summary>The columns and rows of bright ink in the frame.</summary>
    private static (int Left, int Right, HashSet<int> Rows) Ink(CapturedImage img)
    {
        // Start values lie outside any image, so the first bright pixel replaces both. With no
        // ink, right - left is hugely negative and the plain line's width check fails.
        int left = int.MaxValue, right = -1;
        var rows = new HashSet<int>();
        for (var y = 0; y < img.Height; y++)
            for (var x = 0; x < img.Width; x++)
            {
                if (img[x, y] is not { R: > 200, G: > 200, B: > 200 }) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                rows.Add(y);
            }
        return (left, right, rows);
    }

    private CapturedImage Draw(bool wrap)
    {
        var world = window.NewWorld();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = world.CreateObject("Words", canvas);
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(BoxWidth, 200);
        var text = o.AddComponent<Text>();
        text.Value = "Den gamle ildsten ligger mod nordvest, bag søjlerne";
        text.FontSize = 28;
        text.WordWrap = wrap;
        var path = Path.Combine(Path.GetTempPath(), $"cinderpath-wrap-{wrap}-{Environment.ProcessId}.png");
        File.Delete(path);
        Assert.Equal(0, window.Host.RunWorld(world, new WindowOptions { Frames = 3, ScreenshotPath = path }));
        return CapturedImage.Load(path);
    }

    [Fact]
    public void A_wrapping_text_breaks_between_words_inside_its_box_and_a_plain_one_runs_on()
    {
        var plain = Ink(Draw(wrap: false));
        // Without this the wrapped case would prove nothing: a sentence that fits in 300 pixels
        // has no need to break.
        Assert.True(plain.Right - plain.Left > BoxWidth, $"the plain line is only {plain.Right - plain.Left} px wide");

        var wrapped = Ink(Draw(wrap: true));
        // The box has no offset, so it sits centred: (640 - 300) / 2 = 170, and the ink must stay
        // within columns 170 to 470.
        var boxLeft = (WindowFixture.Width - BoxWidth) / 2;
        Assert.InRange(wrapped.Left, boxLeft, boxLeft + BoxWidth);
        Assert.InRange(wrapped.Right, boxLeft, boxLeft + BoxWidth);
        // Two or more lines: the ink's rows span well over one line's height.
        Assert.True(wrapped.Rows.Max() - wrapped.Rows.Min() > 28 * 1.5, "the wrapped text stayed on one line");
    }
}
