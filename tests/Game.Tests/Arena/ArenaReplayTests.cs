namespace Cinderpath.Game.Tests.Arena;

// The girl moves opposite to the drag; a drag past 200 px held one second arms a dash (4 units),
// a drag between 50 and 200 px is a step as long as the scene's curve says (2.5 units at 200 px).
// The Arena puts a crate north, a wall south, an ash pit west and the hearth east of her start.
public class ArenaReplayTests
{
    private const int DashDrag = 250;
    private const int DashHold = 70; // frames: past the one-second arming

    [Fact]
    public void The_arena_opens_under_the_player_scene_with_her_at_the_origin_and_full_fire()
    {
        var run = ArenaRun.Play(30);
        Assert.Equal(["MainPlayerScene", "Arena"], run.State["scenes"]!.AsArray().Select(s => s!.GetValue<string>()));
        Assert.Equal(0, run.GirlPosition.X, 0.01f);
        Assert.Equal(0, run.GirlPosition.Z, 0.01f);
        Assert.Equal(100, run.Fire);
        Assert.True(run.IsPlaying);
        Assert.Equal(0, run.Errors);
        Assert.Equal(0, run.State["log"]!["warning"]!.GetValue<int>());
    }

    [Fact]
    public void A_dash_north_breaks_the_crate_heals_her_and_ends_four_units_north()
    {
        // Drag down the screen to send her up it, along +z.
        var run = ArenaRun.Play(160, [.. ArenaRun.Drag(10, 0, -DashDrag, DashHold)]);
        Assert.Equal(1, run.Cue("ChargedDash"));
        Assert.Equal(1, run.Cue("ObstacleBreak"));
        Assert.Equal(0, run.Cue("ObstacleBreakMute"));
        // The dash cost 7.5; the crate's 10 brought her back to full.
        Assert.Equal(100, run.Fire, 0.01f);
        Assert.Equal(0, run.GirlPosition.X, 0.02f);
        Assert.Equal(4, run.GirlPosition.Z, 0.02f);
        Assert.Equal("none", run.Ending);
    }

    [Fact]
    public void A_full_length_step_south_stops_short_of_the_wall()
    {
        // 199 px is the longest step: 2.5 units would reach z = -2.5, inside the wall whose face is at z = -2.
        var run = ArenaRun.Play(70, [.. ArenaRun.Drag(10, 0, 199, 8)]);
        Assert.Equal(1, run.Cue("Dash"));
        Assert.Equal(1, run.Cue("ObstacleBlock"));
        Assert.Equal(-2 + 0.3f, run.GirlPosition.Z, 0.02f);
        Assert.Equal(95, run.Fire, 0.01f);
        Assert.True(run.IsPlaying);
    }

    [Fact]
    public void A_dash_west_into_the_pit_kills_her_and_the_level_restarts_with_her_home_three_seconds_later()
    {
        string[] replay = [.. ArenaRun.Drag(10, DashDrag, 0, DashHold)];
        const int release = 10 + 2 + DashHold;

        var dead = ArenaRun.Play(release + 170, replay);
        Assert.Equal("died", dead.Ending);
        Assert.True(dead.GameHasEnded);
        Assert.False(dead.IsPlaying);
        // Both look-ahead rays meet the pit: one loss all the same.
        Assert.Equal(1, dead.Cue("Died"));
        // She fell 0.3 units into the pit, whose face is at x = -2.5.
        Assert.Equal(-2.8f, dead.GirlPosition.X, 0.02f);

        var restarted = ArenaRun.Play(release + 190, replay);
        Assert.Equal("none", restarted.Ending);
        Assert.True(restarted.IsPlaying);
        Assert.False(restarted.GameHasEnded);
        Assert.Equal(100, restarted.Fire);
        Assert.Equal(0, restarted.GirlPosition.X, 0.02f);
        Assert.Equal(0, restarted.GirlPosition.Z, 0.02f);
    }

    [Fact]
    public void Two_dashes_east_reach_the_hearth_and_win()
    {
        string[] replay = [.. ArenaRun.Drag(10, -DashDrag, 0, DashHold), .. ArenaRun.Drag(130, -DashDrag, 0, DashHold)];

        var afterOne = ArenaRun.Play(125, replay);
        Assert.Equal("none", afterOne.Ending);
        Assert.Equal(4, afterOne.GirlPosition.X, 0.05f);

        var won = ArenaRun.Play(260, replay);
        Assert.Equal("won", won.Ending);
        Assert.Equal(1, won.Cue("WinPuzzle"));
        Assert.True(won.GameHasEnded);
        Assert.False(won.IsPlaying);
        Assert.Equal(85, won.Fire, 0.01f);
    }

    [Fact]
    public void Twenty_short_steps_burn_her_fire_out_and_lose_the_level_as_out_of_moves()
    {
        // East and back west, 60 px each: about 0.87 units, clear of everything in the Arena.
        var replay = new List<string>();
        for (var i = 0; i < 20; i++) replay.AddRange(ArenaRun.Drag(10 + i * 40, i % 2 == 0 ? -60 : 60, 0, 2));

        var nineteen = ArenaRun.Play(10 + 19 * 40, [.. replay]);
        Assert.Equal("none", nineteen.Ending);
        Assert.Equal(5, nineteen.Fire, 0.01f);

        var run = ArenaRun.Play(10 + 20 * 40 + 20, [.. replay]);
        Assert.Equal(20, run.Cue("Dash"));
        Assert.Equal(0, run.Fire, 0.01f);
        Assert.Equal("outOfFire", run.Ending);
        Assert.Equal(1, run.Cue("OutOfMoves"));
        Assert.True(run.GameHasEnded);
    }

    [Fact]
    public void Dashes_towards_a_corner_end_at_the_bounds_wall_on_the_floor()
    {
        // Two dashes north (through the crate) to z = 8, then three east: the third would end at
        // x = 12, past the floor's edge at x = 10, where the wall along that side must stop her.
        string[] replay =
        [
            .. ArenaRun.Drag(10, 0, -DashDrag, DashHold), .. ArenaRun.Drag(130, 0, -DashDrag, DashHold),
            .. ArenaRun.Drag(250, -DashDrag, 0, DashHold), .. ArenaRun.Drag(370, -DashDrag, 0, DashHold),
            .. ArenaRun.Drag(490, -DashDrag, 0, DashHold),
        ];
        var run = ArenaRun.Play(640, replay);
        Assert.Equal(5, run.Cue("ChargedDash"));
        Assert.InRange(run.GirlPosition.X, 9.5f, 9.95f);
        Assert.Equal(0, run.GirlPosition.Y, 0.05f);
        Assert.Equal(8, run.GirlPosition.Z, 0.05f);
        // Five dashes of 7.5 and the crate's 10 back: no fall restart refilled her.
        Assert.Equal(70, run.Fire, 0.01f);
        Assert.Equal("none", run.Ending);
    }

    [Fact]
    public void Stepping_into_the_puddle_costs_its_damage_once_per_contact()
    {
        // A dash east to (4, 0, 0), then two full steps south into the puddle at (4, 0, -4.5),
        // which the look-ahead meets before her body enters it.
        string[] into =
        [
            .. ArenaRun.Drag(10, -DashDrag, 0, DashHold),
            .. ArenaRun.Drag(130, 0, 199, 6), .. ArenaRun.Drag(180, 0, 199, 6),
        ];
        var once = ArenaRun.Play(260, into);
        Assert.Equal(1, once.Cue("Damage"));
        Assert.Equal(100 - 7.5f - 5 - 5 - 15, once.Fire, 0.01f);
        Assert.Equal(-4.975f, once.GirlPosition.Z, 0.05f);

        // Out of it and back in: a second contact, a second cost.
        var again = ArenaRun.Play(360, [.. into, .. ArenaRun.Drag(230, 0, -199, 6), .. ArenaRun.Drag(280, 0, 199, 6)]);
        Assert.Equal(2, again.Cue("Damage"));
        Assert.Equal(100 - 7.5f - 4 * 5 - 2 * 15, again.Fire, 0.01f);
    }

    [Fact]
    public void A_replayed_tap_on_play_again_after_a_win_lets_the_level_be_won_again()
    {
        string[] twoDashesEast(int frame) => [.. ArenaRun.Drag(frame, -DashDrag, 0, DashHold), .. ArenaRun.Drag(frame + 120, -DashDrag, 0, DashHold)];
        // "Play again" sits 140 px below the screen centre, under the win text.
        string[] replay = [.. twoDashesEast(10), "260 began 640 220", "262 ended 640 220", .. twoDashesEast(280)];

        var again = ArenaRun.Play(275, replay);
        Assert.Equal("none", again.Ending);
        Assert.True(again.IsPlaying);
        Assert.Equal(0, again.GirlPosition.X, 0.02f);

        var won = ArenaRun.Play(530, replay);
        Assert.Equal(2, won.Cue("WinPuzzle"));
        Assert.Equal("won", won.Ending);
        Assert.Equal(85, won.Fire, 0.01f);
    }
}
