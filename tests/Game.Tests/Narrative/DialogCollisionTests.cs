/*
 * Checks how long a speech bubble's canvas stays visible after EnableDialog. The constructor
 * builds a speaker with the canvas on a child object and steps once, so that the component has
 * started and hidden it; xUnit does this anew for each test. Steps last a sixtieth of a second, so
 * three seconds are 180 steps, and the checks at 175 and 185 lie on either side.
 */
using Cinderpath.Engine.UI;
using Cinderpath.Game.Narrative;

namespace Cinderpath.Game.Tests.Narrative;

public class DialogCollisionTests
{
    private readonly NarrativeScene _s = new();
    private readonly DialogCollision _bubble;
    private readonly Canvas _canvas;

    public DialogCollisionTests()
    {
        var speaker = _s.W.Create("Speaker");
        _canvas = _s.W.Create("Bubble", speaker).AddComponent<Canvas>();
        _bubble = speaker.AddComponent<DialogCollision>();
        _s.W.Step();
    }

    [Fact]
    public void The_bubble_starts_hidden_and_shows_for_three_seconds_of_game_time()
    {
        Assert.False(_canvas.Enabled);
        _bubble.EnableDialog();
        _s.W.Step(175);
        Assert.True(_canvas.Enabled);
        _s.W.Step(10);
        Assert.False(_canvas.Enabled);
    }

    [Fact]
    public void Shown_again_while_shown_it_stays_a_full_three_seconds_more()
    {
        _bubble.EnableDialog();
        _s.W.Step(120);
        _bubble.EnableDialog();
        // 295 steps after the first call, well past its 180: the second call must have replaced
        // the earlier deadline.
        _s.W.Step(175);
        Assert.True(_canvas.Enabled);
        _s.W.Step(10);
        Assert.False(_canvas.Enabled);
    }

    [Fact]
    public void Slow_motion_keeps_it_longer_and_hiding_it_ends_it_at_once()
    {
        _s.World.Clock.TimeScale = 0.5f;
        _bubble.EnableDialog();
        // 300 steps at half speed are 2.5 s of game time, though five seconds of frames have
        // passed.
        _s.W.Step(300);
        Assert.True(_canvas.Enabled);
        _bubble.DisableDialog();
        Assert.False(_canvas.Enabled);
    }
}
