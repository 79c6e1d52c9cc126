using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Hosting;
using Cinderpath.Game.Flow;

namespace Cinderpath.Bench.Flow;

/// <summary>
/// Loading the hub's props into a fresh world: from the plain template files of the bundle's
/// folder (the baseline), from the packed bundle (read, checksum, unzip, parse), and the whole
/// hub scene with its bundle as the game loads it.
/// </summary>
/// <remarks>Every operation starts from a new world, so nothing is cached between them; the memory column is the bytes each load costs.</remarks>
[MemoryDiagnoser]
public class BaseSceneLoadBenchmarks
{
    private const string PlainProps = "bundles/TutorialAssets/templates/HubProps.json";
    private const string BundleInfo = "assets/bundles/TutorialAssets.asset.json";

    [Benchmark(Baseline = true, Description = "hub props from plain files")]
    public int FromPlainFiles()
    {
        using var world = new World();
        world.Scenes.CreateScene("Hub_1.0");
        var props = world.Instantiate(world.Assets.LoadTemplate(PlainProps));
        return props.ChildCount;
    }

    [Benchmark(Description = "hub props from their bundle")]
    public int FromBundle()
    {
        using var world = new World();
        world.Scenes.CreateScene("Hub_1.0");
        var info = world.Assets.Load<AssetsInformation>(BundleInfo);
        var request = world.Bundles.Request(info.AssetLink, info.Version, info.Checksum);
        while (!request.IsDone) world.Tick(HeadlessHost.FrameSeconds);
        var props = world.Instantiate(request.Bundle!.LoadTemplate(info.SceneAssetName)!);
        return props.ChildCount;
    }

    [Benchmark(Description = "whole hub scene with its bundle")]
    public int WholeHubWithBundle()
    {
        using var world = new World();
        SceneFiles.Install(world);
        world.Scenes.ReplaceAllNow("Hub_1.0");
        var frames = 0;
        while (world.Find("HubProps") == null && frames++ < 10) world.Tick(HeadlessHost.FrameSeconds);
        return frames;
    }
}
