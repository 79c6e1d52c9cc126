using System.Collections;
using Cinderpath.Engine.Bundles;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Flow;

public partial class LoadBaseSceneManager
{
    public const string MainMenuScene = "MainMenu";

    private int _scenesLoading;

    /// <summary>The bundle requests of the place being loaded, for the loading screen's progress.</summary>
    private readonly List<BundleRequest> _placeRequests = new();

    private IEnumerator DownloadAssets(AssetsInformation assets, bool loadAll)
    {
        var request = World!.Bundles.Request(assets.AssetLink, assets.Version, assets.Checksum);
        while (!request.IsDone) yield return null;
        _bundle = request.Bundle;
        if (loadAll) _bundle?.LoadAllAssets();
    }

    private IEnumerator LoadAssets(AssetsInformation asset)
    {
        var bundles = World!.Bundles;
        var request = bundles.Request(asset.AssetLink, asset.Version, asset.Checksum);
        _placeRequests.Add(request);
        while (!request.IsDone) yield return null;
        _bundle = request.Bundle;
        // Fetched at start already: its assets are loaded now, when the place needs them.
        var bundle = bundles.Received(request);
        if (bundle is { AllAssetsLoaded: false }) bundle.LoadAllAssets();
        yield return null;
    }

    private IEnumerator LoadNewSceneAsync(string name)
    {
        var world = World!;
        world.Clock.TimeScale = 0;
        _scenesLoading++;
        // A place that goes must never take the girl with it.
        if (Player is { IsAlive: true, Parent: null } && Player.Scene != SceneObject.Scene && SceneObject.Scene is { IsLoaded: true } own)
            world.Scenes.MoveObjectToScene(Player, own);

        if (!world.Scenes.Catalog.Contains(name))
        {
            // Waiting behind the loading screen would be for ever: say which file and go back to the menu.
            Log.Error($"{ContentFile(name)}: the place '{name}' cannot be loaded, its scene file is missing; back to the main menu.");
            EndLoad();
            world.Scenes.LoadScene(MainMenuScene);
            yield break;
        }

        var op = world.Scenes.LoadSceneAsync(name);
        while (!op.IsDone)
        {
            ShowLoading(op);
            yield return null;
        }
        EndLoad();
        if (op.Error != null)
        {
            // The scene's own error (naming its file) is already in the log.
            Log.Info($"The place '{name}' did not load; back to the main menu.");
            world.Scenes.LoadScene(MainMenuScene);
            yield break;
        }
        ResetPlayerPos(name);
        // The level controller names the last scene when it starts, which is still the player scene then.
        if (_gamecontroller?.LevelNameText is { } levelName) levelName.Value = name;
        _gamecontroller?.NullifyBoxCollection();
        _gamecontroller?.GetAllBoxReferencesInLevel();
        _movementController?.ResetHealth();
    }

    private void EndLoad()
    {
        _loadingVisuals?.SetActive(false);
        World!.Clock.TimeScale = 1;
        _scenesLoading--;
        _placeRequests.RemoveAll(static r => r.IsDone);
    }

    private void ShowLoading(Engine.Core.SceneOperation op)
    {
        if (_loadingVisuals == null) return;
        _loadingVisuals.SetActive(true);
        var total = op.Progress;
        foreach (var r in _placeRequests) total += r.Progress;
        _loadingVisuals.GetComponent<LoadingScreen>()?.Show(total / (1 + _placeRequests.Count));
    }

    private string ContentFile(string sceneName) =>
        System.IO.Path.GetFileName(World!.Content.Root.TrimEnd(System.IO.Path.DirectorySeparatorChar)) + "/" + SceneFiles.PathOf(sceneName);
}
