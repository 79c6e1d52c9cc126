/*
 * Checks how object templates are loaded, copied into a scene and refused when they are wrong.
 * LoadTemplate gives one shared prototype that belongs to no scene, and World.Instantiate makes
 * live copies from it, so much of the checking is about which object a Probe's Target points to:
 * the prototype's own child or the copy's. The failure tests write bad files into the scratch
 * folder and compare whole messages, so a change of wording in the loader shows up here.
 */
using System.Numerics;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tests.Content;

public sealed class TemplateTests : IDisposable
{
    private readonly TestContent _content = new(scratch: true);

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_template_is_a_detached_prototype_loaded_once()
    {
        var assets = _content.World.Assets;
        var crate = assets.LoadTemplate("templates/Crate.json");
        Assert.Same(crate, assets.LoadTemplate("templates/Crate.json"));
        Assert.Null(crate.Scene);
        // Detached holds all the way down: no component on the root or on a descendant may have a
        // world.
        Assert.All(crate.SelfAndDescendants().SelectMany(o => o.Components), c => Assert.Null(c.World));
        Assert.Same(crate.Find("Lid"), crate.GetComponent<Probe>()!.Target);
        // The Health asset is shared, not copied: the template's field and a direct load give the
        // same instance.
        Assert.Same(assets.Load("assets/Health.asset.json"), crate.GetComponent<Probe>()!.Health);
    }

    [Fact]
    public void Instantiating_a_loaded_template_makes_a_live_copy()
    {
        var world = _content.World;
        var scene = world.Scenes.CreateScene("Play");
        var parent = scene.CreateObject("Pile");
        var crate = world.Assets.LoadTemplate("templates/Crate.json");
        // Given only a parent, the copy keeps the template's own local position, (0, 0.5, 0); the
        // overload below puts the given position in its place.
        var copy = world.Instantiate(crate, parent);
        var placed = world.Instantiate(crate, new Vector3(3, 0, 0), Quaternion.Identity);
        Assert.Same(scene, copy.Scene);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vector3(0, 0.5f, 0), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 0, 0), placed.Transform.Position);
        // A reference inside the template is redirected to the matching object in the copy. If it
        // still led to the prototype's Lid, the copy would act on an object outside the scene.
        Assert.Same(copy.Find("Lid"), copy.GetComponent<Probe>()!.Target);
        Assert.NotSame(crate.Find("Lid"), copy.GetComponent<Probe>()!.Target);
        Assert.Null(crate.Scene);
    }

    [Fact]
    public void Templates_can_contain_instances_of_other_templates_but_not_of_themselves()
    {
        // Both children come from one template, and Top's override points its Target at its
        // sibling. The override path starts with the root's name, "Stack/Bottom", while Find
        // starts below the root. The comma after the last child must be accepted for this to load.
        _content.Write("templates/Stack.json", """
            { "name": "Stack", "children": [
                { "template": "templates/Crate.json", "name": "Bottom" },
                { "template": "templates/Crate.json", "name": "Top", "transform": { "position": [0, 1.5, 0] },
                  "overrides": { "Probe": { "Target": "Stack/Bottom" } } },
            ] }
            """);
        var stack = _content.World.Assets.LoadTemplate("templates/Stack.json");
        Assert.Same(stack.Find("Bottom"), stack.Find("Top")!.GetComponent<Probe>()!.Target);
        // Bottom has no override, so its Target is the Lid within its own instance, not Top's.
        Assert.Same(stack.Find("Bottom/Lid"), stack.Find("Bottom")!.GetComponent<Probe>()!.Target);

        _content.Write("templates/Loop.json", """{ "name": "Loop", "children": [ { "template": "templates/Loop.json" } ] }""");
        var e = Assert.Throws<ContentException>(() => _content.World.Assets.LoadTemplate("templates/Loop.json"));
        Assert.Equal("content/templates/Loop.json: the template contains an instance of itself", e.Message);
    }

    [Fact]
    public void A_bad_template_is_named_where_it_is_wrong_and_not_kept()
    {
        // Size2 takes two numbers and is given three, on a nested child, so the message has to
        // spell out the object path "BadCrate/Lid".
        _content.Write("templates/BadCrate.json", """
            { "name": "BadCrate", "children": [ { "name": "Lid", "components": [ { "type": "Probe", "fields": { "Size2": [1, 2, 3] } } ] } ] }
            """);
        _content.Write("scenes/UsesBad.scene.json", """{ "objects": [ { "template": "templates/BadCrate.json" } ] }""");
        var assets = _content.World.Assets;
        var e = Assert.Throws<ContentException>(() => assets.LoadTemplate("templates/BadCrate.json"));
        Assert.Equal("content/templates/BadCrate.json: object 'BadCrate/Lid', component 'Probe', field 'Size2': expected an array of 2 numbers", e.Message);
        Assert.False(assets.IsLoaded("templates/BadCrate.json"));

        // A scene load keeps the failure in op.Error instead of throwing, with the scene's name
        // put before the template's own message.
        var op = _content.World.Scenes.LoadSceneAsync("UsesBad");
        _content.World.Step();
        Assert.Equal("Scene 'UsesBad' could not be loaded: " + e.Message, op.Error);
    }
}
