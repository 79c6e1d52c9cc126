/*
 * Runs the program through FlowWorld.Run with command-line arguments and a fixed number of frames,
 * then reads the exit code, the state as JSON and the error text. The tests cover which place
 * opens for a stored stage or a named scene, how far loading has come after a given frame count,
 * and which --set values are taken or refused. A refused setting gives exit code 2 and no state at
 * all.
 */
using System.Text.Json.Nodes;

namespace Cinderpath.Game.Tests.Flow;

// Where the program puts the girl: the place the stored stage selects, or the one --scene names.
public class StartPlaceTests
{
    /// <summary>
    /// A missing node throws here, so a state without the vector fails the test rather than passing
    /// as empty.
    /// </summary>
    private static float[] Vector(JsonNode? node) => node!.AsArray().Select(v => v!.GetValue<float>()).ToArray();

    /// <summary>
    /// Stages 2 and 4 open a room's second level and the others here open the hub. Only stage 0 has
    /// a spawn away from the origin.
    /// </summary>
    [Theory]
    [InlineData(0, "Hub_1.0", 18f, -57f)]
    [InlineData(1, "Hub_1.0", 0f, 0f)]
    [InlineData(2, "OrvaneRoom1Level2", 0f, 0f)]
    [InlineData(3, "Hub_1.0", 0f, 0f)]
    [InlineData(4, "KeltbyRoom2Level2", 0f, 0f)]
    [InlineData(5, "Hub_1.0", 0f, 0f)]
    [InlineData(6, "Hub_1.0", 0f, 0f)]
    public void The_player_scene_alone_opens_the_place_of_the_stored_stage(int progression, string place, float x, float z)
    {
        var (code, state, errors) = FlowWorld.Run("--scene", "MainPlayerScene", "--set", $"Progression={progression}", "--frames", "30");
        // The error text is the assertion's message, so a failed run shows its reason.
        Assert.True(code == 0, errors);
        Assert.Equal(["MainPlayerScene", place], state!["scenes"]!.AsArray().Select(s => s!.GetValue<string>()));
        var spawn = Vector(state["girl"]!["spawn"]);
        Assert.Equal([x, 0, z], spawn);
        // The spawn is matched exactly, but the position may drift by 0.01 over the 30 frames. At
        // stage 0 its Z may lie anywhere from -57 to -54.5.
        var at = Vector(state["girl"]!["position"]);
        Assert.Equal(x, at[0], 0.01f);
        // A new game's intro fuse is already carrying her up the cellar from the spawn.
        if (progression == 0) Assert.InRange(at[2], z, z + 2.5f);
        else Assert.Equal(z, at[2], 0.01f);
        Assert.False(state["loading"]!.GetValue<bool>());
        Assert.Equal(progression, state["settings"]!["Progression"]!.GetValue<int>());
        Assert.Equal(0, state["log"]!["error"]!.GetValue<int>());
        Assert.Equal(0, state["log"]!["warning"]!.GetValue<int>());
    }

    [Fact]
    public void A_base_scene_named_on_the_command_line_opens_under_the_player_scene_in_place_of_the_stage()
    {
        var (code, state, errors) = FlowWorld.Run("--scene", "OrvaneRoom1Level1", "--set", "Progression=0", "--frames", "20");
        Assert.True(code == 0, errors);
        Assert.Equal(["MainPlayerScene", "OrvaneRoom1Level1"], state!["scenes"]!.AsArray().Select(s => s!.GetValue<string>()));
        // Stage 0 would have chosen the hub and its spawn at (18, 0, -57), so the origin shows
        // that the named scene decides.
        Assert.Equal([0f, 0f, 0f], Vector(state["girl"]!["spawn"]));
        // Starting in play fills the stored settings as a menu would.
        Assert.Equal("English", state["settings"]!["Language"]!.GetValue<string>());
    }

    [Fact]
    public void The_loading_key_is_true_while_the_place_is_still_coming()
    {
        // One frame is too short for the place to arrive, so the player scene stands alone.
        var (_, state, _) = FlowWorld.Run("--scene", "MainPlayerScene", "--frames", "1");
        Assert.True(state!["loading"]!.GetValue<bool>());
        Assert.Equal(["MainPlayerScene"], state["scenes"]!.AsArray().Select(s => s!.GetValue<string>()));
    }

    [Fact]
    public void A_plain_run_shows_the_splash_and_then_the_main_menu()
    {
        var (code, early, _) = FlowWorld.Run("--frames", "60");
        Assert.Equal(0, code);
        Assert.Equal(["SplashScreen"], early!["scenes"]!.AsArray().Select(s => s!.GetValue<string>()));
        // This is a second run from the start, not 300 frames on top of the first 60: one second
        // still shows the splash, five seconds reach the menu.
        var (_, late, errors) = FlowWorld.Run("--frames", "300");
        Assert.Equal(["MainMenu"], late!["scenes"]!.AsArray().Select(s => s!.GetValue<string>()));
        Assert.True(late["girl"] is null, errors);
        Assert.Equal(1, late["settings"]!["SFXVolume"]!.GetValue<float>());
    }

    /// <summary>
    /// The cases are an unknown key, a word and a fraction for a whole number, a word and NaN for a
    /// volume, an unknown language, a missing equals sign and an empty key.
    /// </summary>
    [Theory]
    [InlineData("Bogus=1")]
    [InlineData("Progression=two")]
    [InlineData("Progression=1.5")]
    [InlineData("MusicVolume=loud")]
    [InlineData("MusicVolume=NaN")]
    [InlineData("Language=Klingon")]
    [InlineData("Progression")]
    [InlineData("=3")]
    public void A_setting_with_an_unknown_key_or_a_value_of_the_wrong_kind_is_one_line_and_exit_two(string setting)
    {
        var (code, state, errors) = FlowWorld.Run("--set", setting, "--frames", "1");
        Assert.Equal(2, code);
        Assert.Null(state);
        // Dropping empty entries keeps the final line break from counting as a second line.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("cinderpath: error: --set", line);
    }

    [Fact]
    public void Settings_given_on_the_command_line_are_stored_typed_and_kept_for_the_next_run()
    {
        // Both runs share this directory, which is what carries the settings from one to the next.
        var dir = Directory.CreateTempSubdirectory("cinderpath-set").FullName;
        var (code, state, errors) = FlowWorld.Run("--set", "Language=Danish", "--set", "MusicVolume=0.35", "--set", "Quality=0", "--data-dir", dir, "--frames", "2");
        Assert.True(code == 0, errors);
        var settings = state!["settings"]!;
        Assert.Equal("Danish", settings["Language"]!.GetValue<string>());
        Assert.Equal(0.35f, settings["MusicVolume"]!.GetValue<float>(), 0.0001f);
        Assert.Equal(0, settings["Quality"]!.GetValue<int>());

        // The menu's defaults never overwrite them.
        var (_, next, _) = FlowWorld.Run("--data-dir", dir, "--frames", "300");
        // This run was given no --set, so the values can only have come from the directory, and
        // 300 frames take it as far as the menu.
        Assert.Equal("Danish", next!["settings"]!["Language"]!.GetValue<string>());
        Assert.Equal(0.35f, next["settings"]!["MusicVolume"]!.GetValue<float>(), 0.0001f);
    }
}
