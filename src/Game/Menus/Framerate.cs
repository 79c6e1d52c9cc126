using Cinderpath.Engine.UI;
using Cinderpath.Game.Core;

namespace Cinderpath.Game.Menus;

/// <summary>A smoothed frame-rate counter, "FPS: N", on the text of its own object: each frame halves the distance to the frame's own rate.</summary>
public class Framerate : IGameLoop
{
    public const float StartRate = 45f;

    public Text? Text;
    public float prevFPS = StartRate;

    // One text per shown number, made the first time it is shown, so a steady frame costs nothing.
    private readonly Dictionary<int, string> _shown = new();

    protected override void Start()
    {
        Text = GetComponent<Text>();
        prevFPS = StartRate;
    }

    public override void GameLoopUpdate()
    {
        var dt = World!.Clock.DeltaTime;
        // A frozen clock has no rate: the counter keeps what it showed.
        if (!(dt > 0)) return;
        prevFPS = (prevFPS + 1f / dt) * 0.5f;
        if (Text != null) Text.Value = Label(prevFPS);
    }

    /// <summary>"FPS: " and the rate rounded to the nearest whole number, halves to the even neighbour.</summary>
    public string Label(float rate)
    {
        var whole = (int)Math.Clamp(Math.Round(rate, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
        if (!_shown.TryGetValue(whole, out var label))
        {
            label = "FPS: " + whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (_shown.Count < 1000) _shown[whole] = label;
        }
        return label;
    }
}
