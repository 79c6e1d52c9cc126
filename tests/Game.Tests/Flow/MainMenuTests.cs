/*
 * Opens the main menu in a stepped test world and checks what its buttons do to the loaded scenes
 * and the stored settings. Menu stores a progression number, or leaves it unset for a first run,
 * before it opens the scene, so the menu already finds it on its first frame. The tests then press
 * buttons through ButtonOf and step the world until the scene they expect is loaded.
 */
using System.Numerics;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Tests.Flow;

// The main menu: the way from the splash into play.
public class MainMenuTests
{
    private static FlowWorld Menu(int? progression)
    {
        // The caller owns the world handed back and must dispose it.
        var w = new FlowWorld();
        if (progression is { } p) w.World.Settings.SetInt(StoredKeys.Progression, p);
        w.World.Scenes.ReplaceAllNow(LoadBaseSceneManager.MainMenuScene);
        w.Step();
        return w;
    }

    private static Button ButtonOf(FlowWorld w, string name) => w.World.Find("Canvas/" + name)!.GetComponent<Button>()!;

    [Fact]
    public void The_menu_has_its_five_buttons_and_fills_the_stored_settings()
    {
        using var w = Menu(null);
        foreach (var name in new[] { "NewGameButton", "ContinueButton", "OptionsButton", "CreditsButton", "QuitButton" })
            Assert.NotNull(w.World.Find("Canvas/" + name)?.GetComponent<Button>());
        Assert.Equal("English", w.World.Settings.GetString(StoredKeys.Language));
        Assert.Equal(0, w.World.Settings.GetInt(StoredKeys.Progression));
        Assert.Null(w.World.Find("LoadVisuals"));
    }

    [Theory]
    [InlineData(0, false, "DejaVuSans")]
    [InlineData(2, true, "DejaVuSans-Bold")]
    public void Continue_is_usable_only_once_the_tutorial_is_done(int progression, bool usable, string font)
    {
        using var w = Menu(progression);
        var button = ButtonOf(w, "ContinueButton");
        // Stage 0 leaves the button dead and in the plain font; stage 2 makes it usable and bold.
        Assert.Equal(usable, button.Interactable);
        Assert.Equal(font, button.SceneObject.GetComponentInChildren<Text>()!.Font.Name);
    }

    [Fact]
    public void A_new_game_from_a_late_stage_starts_again_in_the_hub_at_the_tutorial_spawn()
    {
        using var w = Menu(4);
        // The menu has carried the stored 4 into the shared asset by now, so the hub and tutorial
        // spawn below can only come from the button's reset.
        Assert.Equal(StoryProgression.EStoryProgression.Room_2_1_Complete, w.World.Assets.Load<StoryProgression>(StoryProgression.AssetPath).Value);
        ButtonOf(w, "NewGameButton").Press();
        Assert.Equal(0, w.World.Settings.GetInt(StoredKeys.Progression));
        // The hub being listed is not enough: the spawn is read only once the loader has finished
        // too.
        w.StepUntil(() => w.Scenes.Contains("Hub_1.0") && w.World.FindFirst<LoadBaseSceneManager>() is { IsLoading: false });
        Assert.Equal(["MainPlayerScene", "Hub_1.0"], w.Scenes);
        Assert.Equal(new Vector3(18, 0, -57), w.World.FindFirst<MovementController>()!.SpawnPosition);
    }

    [Fact]
    public void Continue_goes_on_from_the_stage_reached()
    {
        using var w = Menu(2);
        ButtonOf(w, "ContinueButton").Press();
        w.StepUntil(() => w.Scenes.Contains("OrvaneRoom1Level2"));
        Assert.Equal(["MainPlayerScene", "OrvaneRoom1Level2"], w.Scenes);
    }

    [Fact]
    public void Credits_and_quit_do_what_they_say()
    {
        using (var w = Menu(0))
        {
            ButtonOf(w, "CreditsButton").Press();
            w.Step();
            Assert.Equal(["Credits"], w.Scenes);
        }
        // Quitting only raises a flag on the world, so it can be read without a step.
        using var q = Menu(0);
        ButtonOf(q, "QuitButton").Press();
        Assert.True(q.World.QuitRequested);
    }
}
