using Cinderpath.Game.Tests.Arena;

namespace Cinderpath.Game.Tests.Levels;

// The hub's two pictures on the hall's north wall, played through the program's own entry with
// the tutorial done, so she starts in the hall at the origin. Stepping into a picture closes the
// view in on it; then it covers the middle of the screen and Duriz tells its part, play held
// until the talk is tapped through. Its button then takes the next touch on it and burns it away.
public class HubPictureTests
{
    private const string Hub = "Hub_1.0";
    private const int TutorialComplete = 1;

    public static TheoryData<string, string, string, string> Pictures => new()
    {
        // The picture's talk, its first line, and the picture's cues (by its tag, "pic1" or "pic2").
        { "PictureWinterTalk", "A winter night: the house asleep, every hearth banked low.", "PictureOn_01", "PictureOff_01" },
        { "PictureColdTalk", "One by one the hearths went out, and the cold came in.", "PictureOn_02", "PictureOff_02" },
    };

    // From the origin to the picture: west under it, then north into it. PictureWinter hangs at
    // x = -9, PictureCold at x = -3; a step is 2.5 units, a 114 px drag 1.5.
    private static (List<string> Lines, int Touched) WalkInto(string talk)
    {
        var lines = new List<string>();
        var frame = 40;
        void Step(float dx, float dy) { lines.AddRange(ArenaRun.Drag(frame, dx, dy, 4)); frame += 40; }
        if (talk == "PictureWinterTalk") { Step(199.99f, 0); Step(199.99f, 0); Step(199.99f, 0); Step(114.29f, 0); }
        else Step(199.99f, 0);
        Step(0, -199.99f); Step(0, -199.99f); Step(0, -199.99f);
        return (lines, frame - 40);
    }

    private static ArenaRun Play(string talk, int after, params IEnumerable<string>[] more)
    {
        var (lines, touched) = WalkInto(talk);
        foreach (var touches in more) lines.AddRange(touches);
        return ArenaRun.PlaySceneAtStage(Hub, TutorialComplete, touched + after, [.. lines]);
    }

    private static int TouchedAt(string talk) => WalkInto(talk).Touched;

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Stepping_into_a_picture_shows_it_with_its_talk_and_holds_play_until_the_talk_is_tapped_through(
        string talk, string firstLine, string on, string off)
    {
        // The view closes in for three seconds; then the picture is up and its talk has begun.
        var shown = Play(talk, 240);
        Assert.Equal(talk, shown.State["dialogue"]!["object"]!.GetValue<string>());
        Assert.Equal(firstLine, shown.State["dialogue"]!["line"]!.GetValue<string>());
        Assert.False(shown.IsPlaying, "play is held under the picture's talk");
        Assert.True(shown.Cue(on) >= 1);
        Assert.Equal(0, shown.Cue(off));

        var t = TouchedAt(talk);
        var told = Play(talk, 320, ArenaRun.Tap(t + 260), ArenaRun.Tap(t + 300));
        Assert.Null(told.State["dialogue"]);
        Assert.True(told.IsPlaying);
        Assert.Equal(1, told.Cue(off));
        Assert.Equal(0, told.Errors);
        Assert.Equal(0, told.State["log"]!["warning"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("PictureWinterTalk")]
    [InlineData("PictureColdTalk")]
    public void The_picture_takes_the_touch_on_it_until_its_button_burns_it_away(string talk)
    {
        var t = TouchedAt(talk);
        IEnumerable<string>[] talkTapped = [ArenaRun.Tap(t + 260), ArenaRun.Tap(t + 300)];
        var start = WalkInto(talk).Lines.Count(l => l.Contains(" began ", StringComparison.Ordinal));

        // A drag from the screen's middle (one that would send her east) starts on the picture: it
        // presses its button, and she does not move. Started low on the screen, off the picture,
        // the same drag moves her.
        var onPicture = Play(talk, 440, [.. talkTapped, ArenaRun.Drag(t + 360, -199.99f, 0, 4)]);
        Assert.Equal(start, onPicture.Cue("DashEnded"));
        var offPicture = Play(talk, 440, [.. talkTapped, ArenaRun.Drag(t + 360, -199.99f, 0, 4, x: 260, y: 700)]);
        Assert.Equal(start + 1, offPicture.Cue("DashEnded"));

        // A second past the press the picture has burnt away, and a drag from the middle moves her.
        var burnt = Play(talk, 540, [.. talkTapped, ArenaRun.Drag(t + 360, -199.99f, 0, 4), ArenaRun.Drag(t + 460, -199.99f, 0, 4)]);
        Assert.Equal(start + 1, burnt.Cue("DashEnded"));
        Assert.Equal(onPicture.GirlPosition.X + 2.5f, burnt.GirlPosition.X, 0.05f);
        Assert.Equal(0, burnt.Errors);
    }
}
