using Cinderpath.Engine.Content;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Menus;

namespace Cinderpath.Game.Tests.Menus;

/// <summary>The game's own menu scenes opened in a test world: the main menu alone, or a level under the player scene.</summary>
internal static class MenuScenes
{
    /// <summary>The main menu, with <paramref name="setUp"/> run on the stored settings first.</summary>
    public static TestWorld MainMenu(Action<Engine.Storage.SettingsStore>? setUp = null)
    {
        var w = new TestWorld();
        setUp?.Invoke(w.World.Settings);
        w.LoadScene(LoadBaseSceneManager.MainMenuScene);
        return w;
    }

    /// <summary>The test level "Arena" under the player scene, loaded and playing.</summary>
    public static TestWorld ArenaLevel(Action<Engine.Storage.SettingsStore>? setUp = null)
    {
        var w = new TestWorld();
        setUp?.Invoke(w.World.Settings);
        SceneFiles.Install(w.World);
        var loader = PlayStart.Open(w.World, BaseSceneNames.Arena)!;
        for (var i = 0; i < 600 && (loader.IsLoading || !w.World.Scenes.Loaded.Any(s => s.Name == BaseSceneNames.Arena)); i++) w.Step();
        w.Step(5);
        Assert.Equal(1f, w.World.Clock.TimeScale);
        return w;
    }

    public static UINavigation Role(TestWorld w, string tag) => w.World.FindWithTag(tag)!.GetComponent<UINavigation>()!;

    /// <summary>The object at <paramref name="path"/> from its root, shown or hidden.</summary>
    public static Engine.Core.SceneObject Object(TestWorld w, string path) =>
        w.World.Scenes.Loaded.SelectMany(s => s.Objects).First(o => o.Path == path);

    public static string Label(Engine.Core.SceneObject button) => button.GetComponentInChildren<Text>(includeInactive: true)!.Value;
}
