using Cinderpath.Engine.Bundles;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Storage;
using Cinderpath.Game.Flow;

namespace Cinderpath.Game.Tests.Flow;

// The bundles in content/bundles are what the packer makes of their folders, and the places'
// asset files name them with their real checksums: an edit without a repack is caught here.
public class ShippedBundlesTests
{
    public static TheoryData<string> Bundles() =>
        [.. Directory.GetDirectories(Path.Combine(ContentStore.LocateDefaultRoot(), "bundles")).Select(d => Path.GetFileName(d)).Order()];

    [Theory]
    [MemberData(nameof(Bundles))]
    public void A_shipped_bundle_matches_its_folder_and_its_asset_file(string name)
    {
        var content = ContentStore.LocateDefaultRoot();
        var shipped = File.ReadAllBytes(Path.Combine(content, "bundles", name + BundleArchive.Extension));
        Assert.True(BundleArchive.Pack(Path.Combine(content, "bundles", name)).SequenceEqual(shipped),
            $"content/bundles/{name}.bundle is not what its folder packs to: run dotnet run --project tools/BundlePacker");

        using var world = new World();
        var info = world.Assets.Load<AssetsInformation>($"assets/bundles/{name}.asset.json");
        Assert.Equal(Crc32.Of(shipped), info.Checksum);
        var request = world.Bundles.Request(info.AssetLink, info.Version, info.Checksum);
        world.Tick(1 / 60.0);
        Assert.NotNull(request.Bundle?.LoadTemplate(info.SceneAssetName));
    }
}
