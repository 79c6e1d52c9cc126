/*
 * Checks that going to the background and quitting both notify components and write the settings
 * to disk. The test reads the folder through new SettingsStore objects, so it sees what was saved
 * and not what the world holds in memory.
 */
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Storage;
using Cinderpath.Engine.Tests.Support;

namespace Cinderpath.Engine.Tests.Storage;

public class SaveOnLeaveTests
{
    private sealed class Listener : Component
    {
        public List<string> Heard = new();
        protected internal override void OnApplicationPause(bool paused) => Heard.Add(paused ? "background" : "foreground");
        protected internal override void OnApplicationQuit()
        {
            // Quit has to save after this call, or the value set here would be lost.
            Heard.Add("quit");
            // Components may still store something on their way out.
            World!.Settings.SetInt("FirstTimePlaying", 0);
        }
    }

    [Fact]
    public void Going_to_the_background_and_quitting_tell_components_and_save_the_settings()
    {
        using var dir = new TempFolder();
        var world = new TestWorld("S", dataFolder: new DataFolder(dir.Path)).World;
        var listener = world.CreateObject("L").AddComponent<Listener>();
        world.Settings.SetInt("Progression", 4);

        world.NotifyBackground();
        Assert.Equal(4, new SettingsStore(new DataFolder(dir.Path), new Diagnostics.Log()).GetInt("Progression"));
        world.NotifyForeground();
        world.Quit();
        // The second Quit must not notify again: \"quit\" is expected once.
        world.Quit();

        Assert.Equal(["background", "foreground", "quit"], listener.Heard);
        var stored = new SettingsStore(new DataFolder(dir.Path), new Diagnostics.Log());
        // The stored value is 0, which a missing key also reads as, so only HasKey can prove the
        // save.
        Assert.True(stored.HasKey("FirstTimePlaying"));
    }
}
