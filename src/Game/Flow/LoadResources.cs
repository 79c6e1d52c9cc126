using System.Collections;
using Cinderpath.Engine.Bundles;
using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Flow;

/// <summary>
/// Puts a copy of a template from each bundle of <see cref="assetList"/> into its own scene, in
/// order, with the game clock stopped until the last one is in.
/// </summary>
public class LoadResources : Component
{
    public const string NotReceived = "Asset bundle wasn't received";

    [NotSceneData] public AssetBundle? bundleRequest;
    [NotSceneData] public BundleRequest? request;
    public List<AssetsInformation> assetList = new();

    /// <summary>True until the last entry has been handled.</summary>
    public bool IsLoading { get; private set; }

    protected override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        var world = World!;
        IsLoading = true;
        world.Clock.TimeScale = 0;
        // A bad template ends the sequence; the clock must not stay stopped behind it.
        try
        {
            foreach (var entry in assetList)
            {
                request = world.Bundles.Request(entry.AssetLink, entry.Version, entry.Checksum);
                while (!request.IsDone) yield return null;
                // The loader fetches every bundle when the game starts, and a place is visited more
                // than once: a bundle already held is as good as one received now.
                bundleRequest = world.Bundles.Received(request);
                if (bundleRequest == null)
                {
                    Log.Info(NotReceived);
                    continue;
                }
                var template = bundleRequest.LoadTemplate(entry.SceneAssetName);
                if (template == null)
                {
                    Log.Warning($"Asset bundle '{entry.AssetLink}' has no template '{entry.SceneAssetName}'.");
                    continue;
                }
                var copy = world.Instantiate(template);
                if (SceneObject.Scene is { IsLoaded: true } own && copy.Scene != own) world.Scenes.MoveObjectToScene(copy, own);
            }
        }
        finally
        {
            world.Clock.TimeScale = 1;
            IsLoading = false;
        }
    }
}
