/*
 * Places the companion from its template into the player scene and checks what stands there: the
 * skeleton's layout, the painted pieces, the size, hiding during a ride, and copying. The
 * constructor sets up world, log and companion anew for every test. A test then takes at least one
 * step, in which the companion becomes ready, before it looks at bones or renderers. BoundsOf and
 * WholeBody measure the drawn body in world space.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Storage;
using VoRu;
using Kind = Cinderpath.Game.Player.MovementController.EventType;

namespace Cinderpath.Game.Tests.Companion;

/// <summary>The companion as the player scene places it: the template, its skeleton and its body.</summary>
public sealed class SalamanderTemplateTests
{
    public const string TemplatePath = "templates/Salamander.json";

    private readonly CapturingLogSink _sink = new();
    private readonly World _world;
    private readonly SceneObject _duriz;

    public SalamanderTemplateTests()
    {
        var test = new TestWorld("MainPlayerScene");
        var log = test.Log;
        // Attached before the companion is made, so errors from its creation are caught as well.
        log.AddSink(_sink);
        _world = test.World;
        _duriz = _world.Instantiate(_world.Assets.LoadTemplate(TemplatePath), new Vector3(0, 0, -1), Quaternion.Identity);
    }

    private SalamanderController Controller => _duriz.GetComponent<SalamanderController>()!;

    private void Steps(int steps)
    {
        _world.Step(steps, 0.02);
    }

    private Bounds BoundsOf(Bone.Type bone, SalamanderLook.Paint paint = SalamanderLook.Paint.Skin) =>
        _duriz.GetComponent<SalamanderBody>()!.DrawnBones[bone].Find(SalamanderLook.PartName(paint))!.GetComponent<MeshRenderer>()!.Bounds;

    private Bounds WholeBody()
    {
        // Starting from nothing and not from an empty box keeps the world's origin out of the
        // union. With no renderers at all the last line throws.
        Bounds? all = null;
        foreach (var r in _duriz.GetComponentsInChildren<MeshRenderer>())
            all = all is { } b ? b.Encapsulate(r.Bounds) : r.Bounds;
        return all!.Value;
    }

    [Fact]
    public void The_template_makes_a_ready_companion_whose_bones_sit_at_their_child_indices()
    {
        Steps(1);
        Assert.True(Controller.IsReady);
        Assert.Empty(_sink.Messages(LogLevel.Error));
        Assert.Equal("SalamanderModel", _duriz.Tag);
        Assert.Equal(MovementComponent.DefaultScale, _duriz.Transform.LocalScale);
        Assert.Same(Controller, _world.FindFirst<SalamanderController>());

        // Walk the layout by index alone: each child found there is the bone of that name, and the
        // body's pieces come only after a bone's own bone children.
        var bones = Controller.Playback!._bones;
        // A parent is taken from the playback's own bones and its child by index, so a wrong index
        // shows up as a wrong name or a different transform.
        foreach (var entry in SkeletonLayout.Entries)
        {
            var parent = entry.Parent is { } p ? bones[p].SceneObject : _duriz;
            var found = parent.GetChild(entry.ChildIndex);
            Assert.Equal(entry.Bone.ToString(), found.Name);
            Assert.Same(bones[entry.Bone], found.Transform);
            // Pieces must follow the bone children, because a piece placed before them would shift
            // the indices by which bones are found. A bone without pieces passes.
            var boneChildren = SkeletonLayout.Entries.Count(e => e.Parent == entry.Bone);
            Assert.All(found.Children.Skip(boneChildren), c => Assert.Contains(c.Name, Enum.GetNames<SalamanderLook.Paint>()));
        }
        // The played skeleton, and the drawn one that carries the body.
        Assert.Equal(2, _duriz.ChildCount);
        Assert.Equal(SalamanderBody.DrawnName, _duriz.GetChild(1).Name);
    }

    [Fact]
    public void Every_piece_is_lit_in_its_paint_and_the_skin_is_jade_green()
    {
        Steps(1);
        var renderers = _duriz.GetComponentsInChildren<MeshRenderer>();
        Assert.True(renderers.Count >= 26, $"only {renderers.Count} pieces");
        foreach (var r in renderers)
        {
            // The hierarchy names tell what a piece is: its own name is the paint, its parent's
            // name the bone. A name outside either enum makes the parse throw.
            var paint = Enum.Parse<SalamanderLook.Paint>(r.SceneObject.Name);
            Assert.Equal(Shader.LitName, r.SharedMaterial!.Shader.Name);
            Assert.Equal(SalamanderLook.ColourOf(paint), r.SharedMaterial.Color);
            // Requires the very same mesh object, not an equal one, so companions share their
            // meshes.
            Assert.Same(SalamanderLook.MeshOf(Enum.Parse<Bone.Type>(r.SceneObject.Parent!.Name), paint), r.Filter!.Mesh);
        }
        var skin = SalamanderLook.SkinColour;
        // X, Y and Z of a colour are red, green and blue, so green must outweigh both others.
        Assert.True(skin.Y > skin.X && skin.Y > skin.Z, "jade green");
        var spots = SalamanderLook.SpotColour;
        Assert.True(spots.X < skin.X && spots.Y < skin.Y, "spots darker than the skin");
        foreach (var leg in new[] { Bone.Type.leftFoot, Bone.Type.rightFoot, Bone.Type.leftForeArm, Bone.Type.rightForeArm })
            Assert.NotNull(SalamanderLook.MeshOf(leg, SalamanderLook.Paint.Skin));
        Assert.NotNull(SalamanderLook.MeshOf(Bone.Type.head, SalamanderLook.Paint.Eyes));
    }

    [Fact]
    public void From_above_the_body_is_about_two_units_long_stands_on_the_ground_and_faces_forward()
    {
        Steps(1);
        var body = WholeBody();
        Assert.InRange(body.Size.Z, 1.8f, 2.6f);
        Assert.InRange(body.Size.X, 0.45f, 1.2f);
        // The companion was placed at height 0, so its lowest point has to lie there too.
        Assert.InRange(body.Min.Y, -0.05f, 0.05f);
        // The head is ahead (+Z, the object's forward) and the tail behind.
        Assert.True(BoundsOf(Bone.Type.head).Center.Z > _duriz.Transform.Position.Z + 0.4f);
        Assert.True(BoundsOf(Bone.Type.spine1, SalamanderLook.Paint.Glow).Center.Z < _duriz.Transform.Position.Z - 0.4f);
    }

    [Fact]
    public void Walking_moves_the_feet_against_the_body_and_a_ride_hides_the_whole_body()
    {
        Controller.AddTarget(Kind.Move, new Vector3(0, 0, 6));
        Controller.AddTarget(Kind.Move, new Vector3(0, 0, 9));
        Steps(30);
        // Going into the model's space takes out the body's glide and turn, and the scale too, so
        // the result is in model units.
        Vector3 FootInModel() => _duriz.Transform.InverseTransformPoint(BoundsOf(Bone.Type.leftFoot).Center);
        var feet = new List<Vector3>();
        for (var i = 0; i < 40; i++)
        {
            Steps(1);
            feet.Add(FootInModel());
        }
        // The largest distance from the first sample, not the summed path, so tiny jitter over 40
        // steps can't add up to a stride.
        var travel = feet.Max(f => Vector3.Distance(f, feet[0]));
        Assert.True(travel > 0.01f, $"the left foot moved only {travel} model units against the body");
        Assert.True(Controller.IsShown);

        Controller.AddTarget(Kind.EnterFuse, new Vector3(0, 0, 9));
        // The exit is the newest target and is held back, so the companion enters the ride and
        // stays hidden, however long the world runs.
        Controller.AddTarget(Kind.ExitFuse, new Vector3(5, 0, 12));
        Steps(400);
        Assert.False(Controller.IsShown);
        // The renderers must still be found with their bounds shrunk to a single point, because
        // WholeBody throws when it finds none.
        Assert.Equal(Vector3.Zero, WholeBody().Size);
        Controller.AddTarget(Kind.Move, new Vector3(5, 0, 14));
        // The next move releases the exit: within one step the companion is shown again, exactly
        // at the exit point.
        Steps(1);
        Assert.True(Controller.IsShown);
        Assert.Equal(new Vector3(5, 0, 12), Controller.WorldPosition);
        Assert.True(WholeBody().Size.Z > 0.3f);
        Assert.Empty(_sink.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_copy_of_a_living_companion_is_not_dressed_twice()
    {
        Steps(1);
        var pieces = _duriz.GetComponentsInChildren<MeshRenderer>().Count;
        // The copy brings along the drawn body the original already has, so its own start must
        // recognise that body and not build a second one. The step after it gives that start its
        // chance to run before the pieces are counted.
        var copy = _world.Instantiate(_duriz, new Vector3(3, 0, 0), Quaternion.Identity);
        Steps(1);
        Assert.Equal(pieces, copy.GetComponentsInChildren<MeshRenderer>().Count);
        Assert.True(copy.GetComponent<SalamanderController>()!.IsReady);
    }
}
