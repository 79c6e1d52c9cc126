/*
 * Checks what keeps the girl inside the level: FallRestart respawns her when she drops too low,
 * and OutOfBoundsColliders puts a wall along each side of a floor, sized from its mesh. The wall
 * tests give a floor a mesh, renderer and marker, step once so that the walls exist as its
 * children, then measure them or send the girl against them.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Tests.Player;

public class BoundsTests
{
    [Theory]
    [InlineData(-9.9f, false)]
    [InlineData(-10.1f, true)]
    public void Falling_below_the_level_respawns_her(float y, bool respawned)
    {
        var s = new GirlScene();
        s.Girl.SceneObject.AddComponent<FallRestart>();
        s.Girl.SpawnPosition = new Vector3(1, 0, 1);
        // Spending 40 leaves 60, which tells the two cases apart: a respawn refills her to 100,
        // and without one the 60 stays. Gravity is off so that she keeps the height under test;
        // the limit lies between -9.9 and -10.1.
        s.Girl.UpdateFireAmount(40);
        s.Body.UseGravity = false;
        s.Girl.Transform.Position = new Vector3(0, y, 0);
        s.W.Step();
        Assert.Equal(respawned ? 100f : 60f, s.Girl.CurrentFireAmount);
        if (respawned) Assert.Equal(new Vector3(1, 0, 1), s.Position, new Vec(0.01f));
        else Assert.Equal(y, s.Position.Y, 0.01f);
    }

    [Fact]
    public void A_floor_gets_four_walls_around_its_box()
    {
        var w = new TestWorld();
        var marker = new SceneObject("Marker");
        var floor = w.Create("Floor");
        floor.AddComponent<MeshFilter>().Mesh = Meshes.Box(new Vector3(20, 1, 10));
        floor.AddComponent<MeshRenderer>();
        var guard = floor.AddComponent<OutOfBoundsColliders>();
        guard.marker = marker;
        w.Step();

        Assert.Equal(4, floor.ChildCount);
        // The walls come in child order +z, -z, +x, -x, centred on the floor's edges: half of 20
        // is 10 and half of 10 is 5. Other tests rely on child 0 being the +z wall.
        var expected = new (Vector3 Center, Vector3 Size)[]
        {
            // Each as long as the whole side, so the corners are closed too.
            (new(0, 0, 5), new(20, 5, 0.1f)),
            (new(0, 0, -5), new(20, 5, 0.1f)),
            (new(10, 0, 0), new(0.1f, 5, 10)),
            (new(-10, 0, 0), new(0.1f, 5, 10)),
        };
        for (var i = 0; i < 4; i++)
        {
            var wall = floor.GetChild(i);
            var box = wall.GetComponent<BoxCollider>()!;
            Assert.False(box.IsTrigger);
            Assert.Equal(expected[i].Center, wall.Transform.Position, new Vec(1e-4f));
            Assert.Equal(expected[i].Size, box.Bounds.Size, new Vec(1e-3f));
        }
        Assert.Equal(new Quaternion(0, 0, 0, 0), guard.rotation);
    }

    /// <summary>
    /// The values are y components of quaternions, not angles. A turn of 90 degrees about y has
    /// sin(45) = 0.70711; an unturned child has the same world y, and the sum is 1.41421. At -90
    /// both are -0.70711 and cancel out. A turn of 60 degrees gives sin(30) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 1.41421f)]  // the parent's positive y is added to the floor's world y
    [InlineData(-90f, 0f, 0f)]       // a negative one is taken away
    [InlineData(0f, 60f, 0.5f)]      // no turn in the parent: the floor's own world y
    public void The_walls_turn_by_the_floor_and_parent_y_components(float parentDegrees, float floorDegrees, float y)
    {
        var w = new TestWorld();
        var parent = w.Create("Room");
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, parentDegrees * MathF.PI / 180);
        var floor = w.Create("Floor", parent);
        floor.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, floorDegrees * MathF.PI / 180);
        floor.AddComponent<MeshFilter>().Mesh = Meshes.Box(new Vector3(4, 1, 4));
        floor.AddComponent<MeshRenderer>();
        var guard = floor.AddComponent<OutOfBoundsColliders>();
        guard.marker = new SceneObject("Marker");
        w.Step();

        Assert.Equal(0f, guard.rotation.X);
        Assert.Equal(y, guard.rotation.Y, 1e-4f);
        Assert.Equal(0f, guard.rotation.Z);
        Assert.Equal(0f, guard.rotation.W);
        Assert.Equal(4, floor.ChildCount);
    }

    [Fact]
    public void The_walls_are_sized_in_the_floor_scale_and_stop_a_move()
    {
        var s = new GirlScene();
        var floor = s.W.Create("Ground");
        floor.Transform.LocalScale = new Vector3(2, 1, 2);
        floor.AddComponent<MeshFilter>().Mesh = Meshes.Box(new Vector3(3, 0.1f, 3));
        floor.AddComponent<MeshRenderer>();
        floor.AddComponent<OutOfBoundsColliders>().marker = new SceneObject("Marker");
        s.W.Step();
        var north = floor.GetChild(0).GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(6, 5, 0.1f), north.Bounds.Size, new Vec(1e-3f));
        // The collider's own size is divided by the floor scale of 2 in x and z, so 3 and 0.05
        // here become 6 and 0.1 in the world. The height has scale 1 and stays 5.
        Assert.Equal(new Vector3(3, 5, 0.05f), north.Size, new Vec(1e-3f));

        // Six units would take her well beyond the wall at z = 3, so only the wall can stop her.
        s.Girl.MoveDistance = 6;
        s.Girl.Release(Vector3.UnitZ);
        s.W.Step(45);
        Assert.InRange(s.Position.Z, 2.5f, 2.8f); // the wall at z = 3, less her radius
    }

    [Theory]
    [InlineData(0.1f)]  // from the middle of the floor
    [InlineData(2.7f)]  // from against the wall
    public void The_shipped_bounds_walls_end_a_dash_short_of_them_as_any_wall_does(float startZ)
    {
        var s = new GirlScene();
        var floor = s.W.Create("Ground");
        floor.AddComponent<MeshFilter>().Mesh = Meshes.Box(new Vector3(6, 0.1f, 6));
        floor.AddComponent<MeshRenderer>();
        floor.AddComponent<OutOfBoundsColliders>().marker = s.World.Assets.LoadTemplate("templates/BoundsMarker.json");
        s.W.Step();
        s.Girl.Transform.Position = new Vector3(0, 0, startZ);
        s.W.Step();

        for (var i = 1; i <= 3; i++)
        {
            // 62 frames are just over the second that arms the dash. From the second round on she
            // starts where the last dash left her, so a wall that lets her creep forward a little
            // each time would show up here.
            s.Hold(dashBand: true, 62);
            s.Girl.Release(Vector3.UnitZ);
            // The look-ahead meets the wall (its face at z = 2.95) and ends the move short of it:
            // a move pressed on against a thin wall could carry her through.
            Assert.Equal(2.95f - s.Girl.BounceValue, s.Girl.TargetPosition.Z, 2);
            s.W.Step(45);
            Assert.InRange(s.Position.Z, 2.5f, 2.8f);
            // Each round must add at least one block cue; a round may raise more than one.
            Assert.True(s.Cues(Cinderpath.Game.Audio.AudioEvent.AudioEventType.ObstacleBlock) >= i);
        }
    }
}
