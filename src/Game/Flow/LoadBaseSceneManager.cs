using System.Numerics;
using Cinderpath.Engine.Bundles;
using Cinderpath.Engine.Core;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Flow;

/// <summary>
/// The loader in the permanent player scene: when it starts it fetches every bundle and adds the
/// place the story stage selects; afterwards it adds and removes places under the player scene.
/// While a place loads the game clock stands still behind the loading screen.
/// </summary>
public partial class LoadBaseSceneManager : IGameLoop, IBaseSceneLoader
{
    /// <summary>The hub and the four room levels; the scene name is the text, with ".0" after the hub's.</summary>
    public enum BaseScenes
    {
        Hub_1 = 0,
        OrvaneRoom1Level1 = 1,
        OrvaneRoom1Level2 = 2,
        KeltbyRoom2Level1 = 3,
        KeltbyRoom2Level2 = 4,
    }

    public const string LoadVisualsTag = "LoadVisuals";

    /// <summary>Where the girl stands in the hub while the tutorial is still to be played.</summary>
    public Vector3 TutorialSpawnPosition => new(18, 0, -57);

    public SceneObject? Player;
    public StoryProgression? StoryProgression;

    private GameController? _gamecontroller;
    private MovementController? _movementController;

    public List<AssetsInformation> CommonAssets = new();
    public List<AssetsInformation> TutorialAssets = new();
    public List<AssetsInformation> Room1Level1Assets = new();
    public List<AssetsInformation> Room1Level2Assets = new();
    public List<AssetsInformation> Room2Level1Assets = new();
    public List<AssetsInformation> Room2Level2Assets = new();

    /// <summary>The bundle most recently received by any of the manager's requests.</summary>
    private AssetBundle? _bundle;

    private SceneObject? _loadingVisuals;

    /// <summary>
    /// A place to open in place of the one the story stage selects (the command line's --scene):
    /// a base scene's name, or a test level's, which is added the same way without bundles.
    /// </summary>
    public string? StartPlace { get; set; }

    /// <summary>True from the start of a place's load until the frame it is in.</summary>
    public bool IsLoading => _scenesLoading > 0;

    /// <summary>What the manager's latest finished request yielded: a bundle, or null when it yielded nothing.</summary>
    public AssetBundle? LastBundle => _bundle;

    public static string SceneNameOf(BaseScenes scene) => scene == BaseScenes.Hub_1 ? BaseSceneNames.Hub : scene.ToString();

    /// <summary>The base scene whose scene is called <paramref name="sceneName"/>.</summary>
    public static bool TryFromSceneName(string sceneName, out BaseScenes scene)
    {
        foreach (var s in Enum.GetValues<BaseScenes>())
        {
            if (SceneNameOf(s) != sceneName) continue;
            scene = s;
            return true;
        }
        scene = default;
        return false;
    }

    /// <summary>The bundles that are loaded with a base scene.</summary>
    public List<AssetsInformation>? BundlesOf(BaseScenes scene) => scene switch
    {
        BaseScenes.Hub_1 => TutorialAssets,
        BaseScenes.OrvaneRoom1Level1 => Room1Level1Assets,
        BaseScenes.OrvaneRoom1Level2 => Room1Level2Assets,
        BaseScenes.KeltbyRoom2Level1 => Room2Level1Assets,
        BaseScenes.KeltbyRoom2Level2 => Room2Level2Assets,
        _ => null,
    };

    protected override void Start()
    {
        var world = World!;
        _gamecontroller = world.FindFirst<GameController>();
        _movementController = world.FindFirst<MovementController>();
        _loadingVisuals = world.FindWithTag(LoadVisualsTag);
        // Shown only while a place loads.
        _loadingVisuals?.SetActive(false);

        foreach (var asset in CommonAssets) StartRoutine(DownloadAssets(asset, loadAll: true));
        foreach (var list in new[] { TutorialAssets, Room1Level1Assets, Room1Level2Assets, Room2Level1Assets, Room2Level2Assets })
            foreach (var asset in list) StartRoutine(DownloadAssets(asset, loadAll: false));

        if (StartPlace != null) LoadPlace(StartPlace);
        // A place added with the player scene (a test opening a level directly) is kept, not doubled.
        else if (!PlaceAlreadyLoaded()) LoadSceneFromPlayerProgression();
    }

    public override void GameLoopUpdate() { }

    private bool PlaceAlreadyLoaded()
    {
        var scenes = World!.Scenes;
        return scenes.Count > 0 && scenes.GetAt(scenes.Count - 1) != SceneObject.Scene;
    }

    private void LoadSceneFromPlayerProgression()
    {
        var stage = StoryProgression?.Value ?? StoryProgression.EStoryProgression.At_Tutorial;
        LoadBaseScene(stage switch
        {
            StoryProgression.EStoryProgression.Room_2_1_Complete => BaseScenes.KeltbyRoom2Level2,
            StoryProgression.EStoryProgression.Room_1_1_Complete => BaseScenes.OrvaneRoom1Level2,
            _ => BaseScenes.Hub_1,
        });
    }

    /// <summary>Starts loading the bundles of <paramref name="scenes"/> and the scene itself; returns at once.</summary>
    public void LoadBaseScene(BaseScenes scenes)
    {
        var bundles = BundlesOf(scenes);
        if (bundles == null) return;
        foreach (var entry in bundles) StartRoutine(LoadAssets(entry));
        StartRoutine(LoadNewSceneAsync(SceneNameOf(scenes)));
    }

    void IBaseSceneLoader.LoadBaseScene(int baseScene) => LoadBaseScene((BaseScenes)baseScene);

    /// <summary>Opens a place by its scene name: a base scene with its bundles, any other scene (a test level) alone.</summary>
    public void LoadPlace(string sceneName)
    {
        if (TryFromSceneName(sceneName, out var scene)) LoadBaseScene(scene);
        else StartRoutine(LoadNewSceneAsync(sceneName));
    }

    /// <summary>Stops the girl, puts her at the origin and starts unloading <paramref name="name"/>; returns at once.</summary>
    public void UnloadScene(string name)
    {
        _movementController?.StopMoving();
        ResetPlayerPos("");
        World!.Scenes.UnloadSceneAsync(name);
    }

    /// <summary>Leaves the current place for <paramref name="destination"/>: the most recently loaded scene goes, the destination comes.</summary>
    public void LeaveFor(BaseScenes destination)
    {
        var scenes = World!.Scenes;
        var last = scenes.Count > 0 ? scenes.GetAt(scenes.Count - 1).Name : null;
        // With no place loaded the last scene is the player scene itself, which must stay.
        if (last != null && last != SceneObject.Scene!.Name) UnloadScene(last);
        LoadBaseScene(destination);
    }

    private void ResetPlayerPos(string sceneName)
    {
        if (_movementController == null) return;
        var atTutorial = StoryProgression?.Value == StoryProgression.EStoryProgression.At_Tutorial;
        _movementController.Spawn(sceneName == SceneNameOf(BaseScenes.Hub_1) && atTutorial ? TutorialSpawnPosition : Vector3.Zero);
    }
}
