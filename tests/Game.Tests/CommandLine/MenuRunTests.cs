using System.Text.Json.Nodes;

namespace Cinderpath.Game.Tests.CommandLine;

// Whole headless runs through the menus, driven by replays with key lines, read back from --state-out.
public class MenuRunTests
{
    private static JsonObject RunWith(string replay, params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-menus").FullName;
        var replayPath = Path.Combine(dir, "run.replay");
        File.WriteAllText(replayPath, replay);
        var state = Path.Combine(dir, "state.json");
        var errors = new StringWriter();
        var code = GameLauncher.Run(CommandLineOptions.Parse(["--headless", "--data-dir", dir, "--replay", replayPath, "--state-out", state, .. args]), errors);
        Assert.True(code == 0, errors.ToString());
        return JsonNode.Parse(File.ReadAllText(state))!.AsObject();
    }

    [Fact]
    public void A_recorded_run_keeps_its_keys_and_stick_and_plays_back_to_the_same_state()
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-menus-record").FullName;
        var record = Path.Combine(dir, "recorded.replay");
        const string played = "10 stick 0 -0.5\n30 key gamepadsouth down\n31 key gamepadsouth up\n32 stick 0 0\n80 key escape down\n81 key escape up\n";
        var first = RunWith(played, "--scene", "Arena", "--frames", "120", "--record", record);
        var recorded = File.ReadAllText(record);
        Assert.Contains("30 key gamepadsouth down", recorded);
        Assert.Contains("80 key escape down", recorded);
        Assert.Contains("10 stick 0 -0.5", recorded);
        var again = RunWith(recorded, "--scene", "Arena", "--frames", "120");
        Assert.True((bool)again["paused"]!);
        Assert.Equal((string)first["hash"]!, (string)again["hash"]!);
    }

    private static string[] Scenes(JsonObject state) => state["scenes"]!.AsArray().Select(n => (string)n!).ToArray();

    [Fact]
    public void Enter_on_new_game_in_the_main_menu_starts_in_the_hub_at_the_tutorial_spawn()
    {
        // Tab puts the focus on the first control (New game), Enter presses it.
        var state = RunWith("5 key tab down\n6 key tab up\n8 key enter down\n9 key enter up\n", "--scene", "MainMenu", "--frames", "300", "--set", "Progression=4");
        Assert.Equal(["MainPlayerScene", "Hub_1.0"], Scenes(state));
        Assert.Equal([18.0, 0.0, -57.0], state["girl"]!["spawn"]!.AsArray().Select(n => (double)n!));
        Assert.Equal(0, (int)state["settings"]!["Progression"]!);
    }

    [Fact]
    public void A_tap_on_new_game_in_the_main_menu_starts_in_the_hub_at_the_tutorial_spawn()
    {
        // The middle of the button as the report gives it: [204, 418, 360, 64].
        var state = RunWith("5 began 384 450\n7 ended 384 450\n", "--scene", "MainMenu", "--frames", "300", "--set", "Progression=4");
        Assert.Equal(["MainPlayerScene", "Hub_1.0"], Scenes(state));
        Assert.Equal([18.0, 0.0, -57.0], state["girl"]!["spawn"]!.AsArray().Select(n => (double)n!));
        // A new game's intro fuse has set her down 2.5 units north of the spawn, in the cellar.
        Assert.Equal([18.0, 0.0, -54.5], state["girl"]!["position"]!.AsArray().Select(n => Math.Round((double)n!, 1)));
    }

    [Fact]
    public void A_tap_on_the_pause_button_pauses_and_a_tap_on_resume_goes_on()
    {
        // The pause button sits in the top-right corner, [1188, 628, 72, 72]; Resume at [460, 393, 360, 64].
        var paused = RunWith("20 began 1224 664\n22 ended 1224 664\n", "--scene", "Arena", "--frames", "60");
        Assert.True((bool)paused["paused"]!);
        // The main menu's buttons under the open options panel cannot be tapped, so they are not listed.
        var options = RunWith("5 key tab down\n6 key tab up\n8 key tab down\n9 key tab up\n11 key enter down\n12 key enter up\n", "--scene", "MainMenu", "--frames", "30");
        var listed = options["ui"]!.AsArray().Select(c => (string)c!["object"]!).ToArray();
        Assert.Contains("MusicSlider", listed);
        Assert.Contains("BackButton", listed);
        Assert.DoesNotContain("NewGameButton", listed);

        var resumed = RunWith("20 began 1224 664\n22 ended 1224 664\n30 began 640 425\n32 ended 640 425\n", "--scene", "Arena", "--frames", "60");
        Assert.False((bool)resumed["paused"]!);
    }

    [Fact]
    public void With_a_stage_reached_the_continue_button_goes_on_from_it()
    {
        // Tab twice: New game, then Continue, usable at stage 2.
        var state = RunWith("5 key tab down\n6 key tab up\n8 key tab down\n9 key tab up\n11 key enter down\n12 key enter up\n",
            "--scene", "MainMenu", "--frames", "300", "--set", "Progression=2");
        Assert.Equal(["MainPlayerScene", "OrvaneRoom1Level2"], Scenes(state));
    }

    [Fact]
    public void The_report_lists_the_controls_a_player_can_press_and_whether_the_game_is_paused()
    {
        var menu = RunWith("", "--scene", "MainMenu", "--frames", "5");
        Assert.False((bool)menu["paused"]!);
        var newGame = menu["ui"]!.AsArray().Single(c => (string)c!["object"]! == "NewGameButton")!;
        Assert.Equal("New game", (string)newGame["text"]!);
        Assert.Equal([204.0, 418.0, 360.0, 64.0], newGame["rect"]!.AsArray().Select(n => (double)n!));
        // At stage 0 there is nothing to continue: the button is not listed.
        Assert.DoesNotContain(menu["ui"]!.AsArray(), c => (string)c!["object"]! == "ContinueButton");

        var paused = RunWith("20 key escape down\n21 key escape up\n", "--scene", "Arena", "--frames", "60");
        Assert.True((bool)paused["paused"]!);
        var names = paused["ui"]!.AsArray().Select(c => (string)c!["object"]!).ToArray();
        Assert.Equal(["ResumeButton", "PauseOptionsButton", "MainMenuButton", "PauseButton"], names);

        // The main menu's buttons under the open options panel cannot be tapped, so they are not listed.
        var options = RunWith("5 key tab down\n6 key tab up\n8 key tab down\n9 key tab up\n11 key enter down\n12 key enter up\n", "--scene", "MainMenu", "--frames", "30");
        var listed = options["ui"]!.AsArray().Select(c => (string)c!["object"]!).ToArray();
        Assert.Contains("MusicSlider", listed);
        Assert.Contains("BackButton", listed);
        Assert.DoesNotContain("NewGameButton", listed);

        var resumed = RunWith("20 key escape down\n21 key escape up\n40 key escape down\n41 key escape up\n", "--scene", "Arena", "--frames", "60");
        Assert.False((bool)resumed["paused"]!);
    }
}
