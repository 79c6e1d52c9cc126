/*
 * Checks how a level starts, ends and restarts, by driving the game controller and the screen fade
 * in a small scene. The tests build a GirlScene, trigger an ending or a fade, step the world, and
 * then read the controller's flags, the texts, the cues and the alpha of the black image. Time
 * moves by stepping: a plain step is a 60th of a second, so the restart 3 seconds after a loss
 * falls on frame 180. Some fade tests pass 0.125 s instead, which sums without rounding error. The
 * nested Loader and Door supply the two things a win needs before it offers a way on.
 */
using System.Numerics;
using Cinderpath.Engine.Audio;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Level;
using Cinderpath.Game.Player.Input;
using Cinderpath.Game.Tests.Player;

namespace Cinderpath.Game.Tests.Core;

public class LevelControllerTests
{
    /// <summary>
    /// The label is created and handed over inside the configure callback. The test steps no frame
    /// itself, so the name must be in place and play must be running once the scene is built.
    /// </summary>
    [Fact]
    public void Starting_the_level_shows_its_name_and_lets_play_run()
    {
        var s = new GirlScene("OrvaneRoom1Level1", configure: g =>
        {
            var label = g.World!.Scenes.ActiveScene!.CreateObject("LevelName").AddComponent<Cinderpath.Engine.UI.Text>();
            g.World.FindFirst<GameController>()!.LevelNameText = label;
        });
        Assert.Equal("OrvaneRoom1Level1", s.Level.LevelNameText!.Value);
        Assert.True(s.Level.IsPlaying);
        Assert.False(s.Level.GameHasEnded);
        Assert.Equal(1f, s.World.Clock.TimeScale);
        Assert.False(InputManager.DisableInput);
    }

    /// <summary>
    /// The frames add up as 60 + 119 + 1 = 180. After 60 the screen is fully black, after 179 the
    /// loss still holds, and the next frame restarts, which pins the restart to 3 s at 60 frames a
    /// second.
    /// </summary>
    [Fact]
    public void A_loss_fades_out_and_restarts_in_place_after_the_restart_time()
    {
        var s = new GirlScene();
        // Spends 70 of the 100 fire first, so that the 100 read after the restart shows a refill
        // and not an untouched value.
        s.Girl.UpdateFireAmount(70);
        s.Girl.Die(false, Vector3.Zero);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.Died));
        s.W.Step(60);
        Assert.Equal(1f, s.Black.Color.W, 1e-3f);
        s.W.Step(119);
        Assert.True(s.Level.GameHasEnded);
        Assert.True(s.DiedText.ActiveSelf);
        s.W.Step(1);
        Assert.False(s.Level.GameHasEnded);
        Assert.True(s.Level.IsPlaying);
        Assert.False(s.DiedText.ActiveSelf);
        Assert.Equal(0f, s.Black.Color.W);
        Assert.Equal(100f, s.Girl.CurrentFireAmount);
        Assert.True(s.Capsule.Enabled);
        Assert.Equal(GameController.Ending.None, s.Level.LastEnding);
    }

    /// <summary>
    /// The first ending wins: the later calls alter neither LastEnding nor the texts and cues. The
    /// restart is timed from the first loss, at frame 30 + 150 = 180, and not from the second one.
    /// </summary>
    [Fact]
    public void A_second_loss_before_the_restart_changes_nothing_and_the_level_restarts_once()
    {
        var s = new GirlScene();
        s.Level.GameOverDied();
        s.W.Step(30);
        s.Level.GameOverOutOfMoves();
        s.Girl.Die(true, Vector3.Zero);
        Assert.Equal(GameController.Ending.Died, s.Level.LastEnding);
        Assert.False(s.OutOfMovesText.ActiveSelf);
        Assert.Equal(0, s.Cues(AudioEvent.AudioEventType.OutOfMoves));
        s.W.Step(150);
        Assert.True(s.Level.IsPlaying);
        Assert.False(s.Level.IsRestartPending);
        // Play has resumed: nothing pulls her back to the spawn later on.
        s.Girl.UpdateFireAmount(40);
        // A restart left over from the calls at frame 30 would fall due around frame 210, well
        // inside these 200 frames, and would refill the fire to 100. Reading 100 - 40 = 60 rules
        // that out.
        s.W.Step(200);
        Assert.Equal(60f, s.Girl.CurrentFireAmount);
        Assert.True(s.Level.IsPlaying);
    }

    /// <summary>
    /// An early manual restart has to use up the pending one. If it did not, the timer begun by the
    /// loss would fire at frame 180, within the 10 + 200 frames stepped here, and the fire would
    /// read 100 instead of 60.
    /// </summary>
    [Fact]
    public void A_restart_called_while_a_loss_waits_is_that_loss_restart()
    {
        var s = new GirlScene();
        s.Level.GameOverDied();
        s.W.Step(10);
        s.Level.RestartScene();
        s.Girl.UpdateFireAmount(40);
        s.W.Step(200);
        Assert.Equal(60f, s.Girl.CurrentFireAmount);
        // The next loss waits for its own restart again.
        s.Level.GameOverOutOfMoves();
        Assert.True(s.Level.IsRestartPending);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.OutOfMoves));
    }

    /// <summary>
    /// 400 frames is more than twice the 180 after which a loss restarts, so a win that shared that
    /// timer would show up here. The screen also stays clear, because a win starts no fade to
    /// black.
    /// </summary>
    [Fact]
    public void A_win_stays_won_and_does_not_restart()
    {
        var s = new GirlScene();
        // Both components must exist before Win is called, since the button is shown only when
        // there is a loader as well as a door to go through.
        s.W.Create("Loader").AddComponent<Loader>();
        s.W.Create("Door").AddComponent<Door>();
        s.Level.Win();
        s.W.Step(400);
        Assert.True(s.Level.GameHasEnded);
        Assert.False(s.Level.IsPlaying);
        Assert.True(s.WinText.ActiveSelf);
        Assert.True(s.NextSceneButton.ActiveSelf);
        Assert.Equal(1, s.Cues(AudioEvent.AudioEventType.WinPuzzle));
        Assert.Equal(0f, s.Black.Color.W);
        // RestartScene takes the win text away but leaves the next-scene button up; only
        // PlayAgain, checked below, hides the button too.
        s.Level.RestartScene();
        Assert.False(s.WinText.ActiveSelf);
        Assert.True(s.NextSceneButton.ActiveSelf);
        // "Play again" puts the way on away as well.
        s.Level.Win();
        s.Level.PlayAgain();
        Assert.False(s.NextSceneButton.ActiveSelf);
        Assert.True(s.Level.IsPlaying);
    }

    /// <summary>
    /// The counterpart of the test above: a door without a loader is not enough, so HasNextPlace is
    /// false and the button stays hidden while the win text still shows.
    /// </summary>
    [Fact]
    public void With_no_next_place_a_win_does_not_offer_the_way_on()
    {
        var s = new GirlScene();
        s.W.Create("Door").AddComponent<Door>();
        s.Level.Win();
        Assert.True(s.WinText.ActiveSelf);
        Assert.False(s.Level.HasNextPlace);
        Assert.False(s.NextSceneButton.ActiveSelf);
    }

    /// <summary>
    /// GameEnd stops play but records no ending. The 400 frames run past the 180-frame restart
    /// time, so this also shows that no restart is scheduled.
    /// </summary>
    [Fact]
    public void GameEnd_ends_play_without_feedback()
    {
        var s = new GirlScene();
        s.Level.GameEnd();
        s.W.Step(400);
        Assert.True(s.Level.GameHasEnded);
        Assert.False(s.Level.IsPlaying);
        Assert.False(s.DiedText.ActiveSelf || s.WinText.ActiveSelf || s.OutOfMovesText.ActiveSelf);
        Assert.Equal(GameController.Ending.None, s.Level.LastEnding);
    }

    /// <summary>
    /// The alpha is elapsed time over length: one frame gives (1/60) / 4 = 1/240. The scene change
    /// needs the elapsed time to be greater than the length, not equal to it.
    /// </summary>
    [Fact]
    public void A_four_second_fade_rises_a_240th_per_frame_and_loads_its_scene_once_four_seconds_are_over()
    {
        var s = new GirlScene();
        s.Fade.StartFade(4);
        Assert.Equal(0f, s.Black.Color.W);
        s.W.Step();
        Assert.Equal(1f / 240, s.Black.Color.W, 1e-4f);
        Assert.Equal(Vector3.Zero, new Vector3(s.Black.Color.X, s.Black.Color.Y, s.Black.Color.Z));

        // A fresh scene starts the second fade from zero, without the frame already stepped above.
        // The registered entry builds nothing, because only the name of the loaded scene is read.
        var t = new GirlScene();
        t.World.Scenes.Catalog.Register("Credits", _ => { });
        t.Fade.SceneAfterFade = "Credits";
        t.Fade.StartFade(4);
        // Frames of an eighth of a second add up exactly: 32 reach 4 s, the 33rd passes it.
        t.World.Step(32, 0.125);
        Assert.Equal(1f, t.Black.Color.W);
        // The fade is fully black here, yet the old scene is still first in the list; the frame
        // that passes 4 s puts Credits in its place.
        Assert.Equal("Test", t.World.Scenes.GetAt(0).Name);
        t.World.Step(1, 0.125);
        Assert.Equal("Credits", t.World.Scenes.GetAt(0).Name);
    }

    /// <summary>
    /// Seven eighths of a second give an alpha of exactly 0.875, so no tolerance is needed. The
    /// next two frames reach 1 s and then pass it, after which the image is clear again.
    /// </summary>
    [Fact]
    public void An_auto_reset_fade_clears_itself_after_its_length()
    {
        var s = new GirlScene();
        s.Fade.AutoReset = true;
        s.Fade.StartFade(1);
        s.World.Step(7, 0.125);
        Assert.Equal(0.875f, s.Black.Color.W);
        s.World.Step(1, 0.125);
        s.World.Step(1, 0.125);
        Assert.Equal(0f, s.Black.Color.W);
    }

    /// <summary>
    /// Null and empty mean different things for Breakables: null until a search has made a list,
    /// empty once a search found nothing that breaks or burns. An empty list also ends the
    /// per-frame search, so objects added later are missed until ForceBoxReferences asks for a new
    /// one.
    /// </summary>
    [Fact]
    public void The_breakables_are_the_crates_and_burnables_and_the_search_stops_at_a_level_without_any()
    {
        var s = new GirlScene();
        Assert.Null(s.Level.Breakables);
        s.Box("Wall", InteractibleObject.InteractType.Block, new Vector3(5, 1, 5), Vector3.One);
        s.W.Step();
        Assert.NotNull(s.Level.Breakables);
        Assert.Empty(s.Level.Breakables);

        var crate = s.Box("Crate", InteractibleObject.InteractType.Break, new Vector3(-5, 0.5f, 5), Vector3.One);
        var bush = s.Box("Bush", InteractibleObject.InteractType.BurnableProp, new Vector3(-5, 0.5f, -5), Vector3.One);
        s.W.Step();
        Assert.Empty(s.Level.Breakables); // the per-frame search has stopped
        s.W.Create("NewLevel").AddComponent<ForceBoxReferences>();
        s.W.Step();
        Assert.Equal([crate, bush], s.Level.Breakables);
    }

    /// <summary>
    /// A burning crate loses its collider, so the restart has to put out the fire and enable the
    /// collider again.
    /// </summary>
    [Fact]
    public void A_restart_makes_burnt_breakables_whole_and_starts_the_music_over()
    {
        var s = new GirlScene();
        var crate = s.Box("Crate", InteractibleObject.InteractType.Break, new Vector3(0, 0.5f, 3), Vector3.One);
        var music = s.W.Create("Music");
        music.Tag = GameController.MusicTag;
        var emitter = music.AddComponent<AmbientEmitter>();
        // Keeps the emitter silent when it is enabled, so the music heard at the end can only come
        // from the restart.
        emitter.PostOnEnable = false;
        emitter.EventName = "Music_Hub_1.0";
        // Lets the per-frame search put the crate into Breakables before it is set on fire.
        s.W.Step();
        var burn = crate.GetComponent<BurnObject>()!;
        burn.SetObjectOnFire(new Vector3(0, 0.3f, 2.5f));
        Assert.False(crate.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(s.World.Audio.IsPlaying("Music_Hub_1.0", music));

        s.Level.RestartScene();
        Assert.False(burn.IsBurning);
        Assert.True(crate.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(s.World.Audio.IsPlaying("Music_Hub_1.0", music));
    }

    /// <summary>
    /// The list still begins with the destroyed crate when the restart is called. The restart must
    /// notice this and search again, and the new crate's fire has to be out by the time the same
    /// call returns.
    /// </summary>
    [Fact]
    public void A_restart_collects_the_breakables_again_when_the_first_one_has_gone()
    {
        var s = new GirlScene();
        var old = s.Box("OldCrate", InteractibleObject.InteractType.Break, new Vector3(0, 0.5f, 3), Vector3.One);
        s.W.Step();
        Assert.Equal([old], s.Level.Breakables);
        s.World.Destroy(old.SceneObject);
        var crate = s.Box("Crate", InteractibleObject.InteractType.Break, new Vector3(0, 0.5f, 5), Vector3.One);
        s.W.Step();
        crate.GetComponent<BurnObject>()!.SetObjectOnFire(new Vector3(0, 0.3f, 4.5f));

        s.Level.RestartScene();
        Assert.Equal([crate], s.Level.Breakables);
        Assert.False(crate.GetComponent<BurnObject>()!.IsBurning);
    }

    /// <summary>
    /// RemoveFade clears the image but not the elapsed time. After 8 x 0.125 = 1 s the alpha is set
    /// to 0, and the next frame writes 1.125 / 4 = 0.28125, as if it had not been cleared.
    /// </summary>
    [Fact]
    public void Clearing_the_fade_while_it_runs_lasts_only_until_its_next_step()
    {
        var s = new GirlScene();
        s.Fade.StartFade(4);
        s.World.Step(8, 0.125);
        s.Fade.RemoveFade();
        Assert.Equal(0f, s.Black.Color.W);
        s.World.Step(1, 0.125);
        Assert.Equal(1.125f / 4, s.Black.Color.W, 1e-5f);
    }

    /// <summary>
    /// With nowhere to go the call must not unload the current scene; it logs a warning and the
    /// scene Test stays loaded.
    /// </summary>
    [Fact]
    public void Without_a_loader_and_a_door_the_next_scene_button_leaves_nothing()
    {
        var s = new GirlScene();
        s.Level.GoToNextScene();
        s.W.Step();
        Assert.Equal("Test", s.World.Scenes.GetAt(s.World.Scenes.Count - 1).Name);
        Assert.True(s.W.Captured.Contains(Cinderpath.Engine.Diagnostics.LogLevel.Warning, "no scene loader"));
    }

    [Fact]
    public void The_next_scene_button_unloads_the_newest_scene_and_loads_the_door_destination()
    {
        var s = new GirlScene();
        // Created after the first scene, which makes it the newest one and therefore the one that
        // must be unloaded.
        s.World.Scenes.CreateScene("Hub_1.0");
        var loader = s.W.Create("Loader").AddComponent<Loader>();
        s.W.Create("Door").AddComponent<Door>().SelectedBaseScene = 3;
        s.Level.GoToNextScene();
        Assert.Equal(["unload Hub_1.0", "load 3"], loader.Calls);
    }

    /// <summary>
    /// Records the calls without loading anything. It is a component because the controller is not
    /// handed a loader and has to find one in the world.
    /// </summary>
    private sealed class Loader : Cinderpath.Engine.Core.Component, IBaseSceneLoader
    {
        /// <summary>
        /// One list holds both kinds of call, so a test can check that the unload comes before the
        /// load.
        /// </summary>
        public readonly List<string> Calls = new();
        public void UnloadScene(string name) => Calls.Add("unload " + name);
        public void LoadBaseScene(int baseScene) => Calls.Add("load " + baseScene);
    }

    /// <summary>
    /// The destination is 0 unless set. The win test leaves it so and the button is still offered,
    /// which means 0 counts as a real destination.
    /// </summary>
    private sealed class Door : Cinderpath.Engine.Core.Component, ILevelDoor
    {
        public int SelectedBaseScene { get; set; }
    }
}
