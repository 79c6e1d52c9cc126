/*
 * Checks how a world loads data assets: sharing, references between assets, isolation between
 * worlds, and the text of failures. Most tests go straight to World.Assets; the first goes through
 * two scenes, so that it also covers assets reached from component fields. xUnit builds a new
 * instance of the class for each test and theory row and disposes it afterwards, so a value
 * changed or a file written in one test is not seen by the next.
 */
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tests.Content;

public sealed class AssetStoreTests : IDisposable
{
    private readonly TestContent _content = new(scratch: true);

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Two_scenes_naming_one_asset_share_the_same_object()
    {
        var world = _content.World;
        world.Scenes.ReplaceAllNow("Showcase");
        // The second scene is added beside the first, and Step has to run before its objects are
        // looked up.
        world.Scenes.LoadSceneAsync("Second");
        world.Step();
        var inShowcase = world.Find("Player")!.GetComponent<Probe>()!.Health!;
        var inSecond = world.Find("Other")!.GetComponent<Probe>()!.Health!;
        Assert.Same(inShowcase, inSecond);
        Assert.Same(inShowcase, world.Find("BigCrate")!.GetComponent<Probe>()!.Health);
        // Three fields in two scenes lead to this asset, yet its load hook ran once.
        Assert.Equal(1, inShowcase.LoadedCalls);
        Assert.Equal("assets/Health.asset.json", inShowcase.Path);

        // A value written by one scene is what the other reads, also after a scene is replaced.
        inSecond.Value = 12;
        world.Scenes.ReplaceAllNow("Second");
        // The scene was built anew, but the asset belongs to the world's store and not to the
        // scene, so the 12 outlives the reload.
        Assert.Equal(12, world.Find("Other")!.GetComponent<Probe>()!.Health!.Value);
    }

    [Fact]
    public void Assets_may_refer_to_each_other()
    {
        var health = _content.World.Assets.Load<TestValue>("assets/Health.asset.json");
        Assert.Equal(150, health.Next!.Value);
        // The two assets form a ring. A store that kept only finished assets would load them round
        // and round.
        Assert.Same(health, health.Next.Next);
        // The leading "./" must not stop the path from being resolved.
        Assert.Equal(TestStory.Stage.Middle, _content.World.Assets.Load<TestStory>("./assets/Story.asset.json").Current);
    }

    [Fact]
    public void Each_world_loads_its_own_copy()
    {
        using var other = new TestContent();
        Assert.NotSame(_content.World.Assets.Load("assets/Health.asset.json"), other.World.Assets.Load("assets/Health.asset.json"));
    }

    [Fact]
    public void A_bad_asset_file_is_named_and_not_kept()
    {
        _content.Write("assets/Bad.asset.json", """{ "type": "TestValue", "fields": { "Value": "lots" } }""");
        var assets = _content.World.Assets;
        var e = Assert.Throws<ContentException>(() => assets.Load("assets/Bad.asset.json"));
        Assert.Equal("content/assets/Bad.asset.json: field 'Value': expected a number, not a string", e.Message);
        // A failed load must leave no entry behind; otherwise the corrected file written below
        // would not be read.
        Assert.False(assets.IsLoaded("assets/Bad.asset.json"));

        _content.Write("assets/Bad.asset.json", """{ "type": "TestValue", "fields": { "Value": 5 } }""");
        Assert.Equal(5, assets.Load<TestValue>("assets/Bad.asset.json").Value);
    }

    /// <summary>
    /// Each row gives the file text and the whole message. 'Probe' is a component type, so it is
    /// unknown as an asset type and earns no suggestion. A 'Next' of the wrong type is reported
    /// against the file that holds the reference, not against Story.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "TestVlue" }""", "content/assets/X.asset.json: field 'type': unknown asset type 'TestVlue' (did you mean 'TestValue'?)")]
    [InlineData("""{ "type": "Probe" }""", "content/assets/X.asset.json: field 'type': unknown asset type 'Probe'")]
    [InlineData("""{ "type": "TestValue", "feilds": {} }""", "content/assets/X.asset.json: unknown key 'feilds'; expected type, fields")]
    [InlineData("""{ "fields": {} }""", "content/assets/X.asset.json: has no type")]
    [InlineData("""{ "type": "TestValue", "fields": { "Next": "assets/Story.asset.json" } }""", "content/assets/X.asset.json: field 'Next': asset 'assets/Story.asset.json' is a TestStory, not a TestValue")]
    [InlineData("""{ "type": "TestValue", "fields": { "LoadedCalls": 2 } }""", "content/assets/X.asset.json: field 'LoadedCalls': TestValue has no such field")]
    public void Asset_file_mistakes_are_named(string text, string message)
    {
        _content.Write("assets/X.asset.json", text);
        var e = Assert.Throws<ContentException>(() => _content.World.Assets.Load("assets/X.asset.json"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Asking_for_the_wrong_type_or_a_missing_file_fails_clearly()
    {
        var assets = _content.World.Assets;
        Assert.Equal("content/assets/Story.asset.json: is a TestStory, not a TestValue",
            Assert.Throws<ContentException>(() => assets.Load<TestValue>("assets/Story.asset.json")).Message);
        Assert.Equal("content/assets/Gone.asset.json: asset file does not exist",
            Assert.Throws<ContentException>(() => assets.Load("assets/Gone.asset.json")).Message);
        // A path that climbs out of the content folder is refused with the same exception type;
        // the wording is left open here.
        Assert.Throws<ContentException>(() => assets.Load("../outside.asset.json"));
    }
}
