/*
 * Checks small scene components one at a time: triggers, grid snapping, a door mesh that vanishes,
 * a flickering light, a follower and a muted spray. The trigger tests share a walker that waits at
 * Away and is moved to the origin and back by WalkThrough, so one call makes one entry and one
 * exit. Timed tests count frames at 60 a second, converted by Seconds.
 */
using System.Numerics;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Level.Dressing;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Tests.Dressing;

public class SmallDressingTests
{
    private readonly TestWorld _w = new();

    /// <summary>
    /// Thirty units from the origin, where the triggers stand, so a waiting walker does not touch
    /// them.
    /// </summary>
    private static readonly Vector3 Away = new(30, 0, 0);

    private SceneObject Girl() => Walkers.Add(_w, "Girl", Away, MovementController.PlayerTag);

    /// <summary>
    /// Moves the walker in one jump and steps two frames at each end for the physics to notice the
    /// entry and the exit. Without the way out, a second call would not count as a new entry.
    /// </summary>
    private void WalkThrough(SceneObject who)
    {
        who.Transform.Position = Vector3.Zero;
        _w.Step(2);
        who.Transform.Position = Away;
        _w.Step(2);
    }

    /// <summary>
    /// The stranger goes first and lacks the player tag, so it must neither fire the event nor use
    /// up the single shot. The girl's three passes then give 1 or 3.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void Trigger_events_fire_on_the_girls_entries_only_once_when_asked(bool onlyOnce, int expected)
    {
        var girl = Girl();
        var stranger = Walkers.Add(_w, "Stranger", Away);
        var trigger = _w.Create("Trigger");
        trigger.SetActive(false);
        trigger.AddComponent<BoxCollider>().IsTrigger = true;
        var events = trigger.AddComponent<EventOnTriggerEnter>();
        events.OnlyOnce = onlyOnce;
        var fired = 0;
        var e = new SceneEvent();
        e.AddListener(() => fired++);
        events.Events = [e];
        trigger.SetActive(true);

        WalkThrough(stranger);
        for (var i = 0; i < 3; i++) WalkThrough(girl);
        Assert.Equal(expected, fired);
    }

    /// <summary>
    /// Activating the parent hides the child. WalkThrough ends with the girl outside again, so the
    /// last check covers leaving as well as entering.
    /// </summary>
    [Fact]
    public void A_child_shown_on_entry_stays_shown()
    {
        var girl = Girl();
        var o = _w.Create("Reveal");
        o.SetActive(false);
        o.AddComponent<BoxCollider>().IsTrigger = true;
        var child = _w.Create("Secret", o);
        o.AddComponent<EnableChildObj>();
        o.SetActive(true);
        Assert.False(child.ActiveSelf);
        WalkThrough(girl);
        Assert.True(child.ActiveSelf);
    }

    /// <summary>
    /// In x, (9.4 + 12) / 2 = 10.7 lies in cell 10, whose centre is -12 + 10.5 x 2 = 9. In z, (-9.5
    /// + 12) / 2 = 1.25 lies in cell 1, with its centre at -9. The cell height of 0 puts y on the
    /// grid's own height.
    /// </summary>
    [Fact]
    public void Snapping_moves_an_object_to_the_centre_of_its_cell_and_a_flat_grid_sets_it_on_the_grids_height()
    {
        var grid = _w.Add<CellGrid>("Grid");
        grid.Transform.Position = new Vector3(-12, 0, -12);
        grid.CellSize = new Vector3(2, 0, 2);
        var brazier = _w.Create("Brazier");
        brazier.Transform.Position = new Vector3(9.4f, 0.5f, -9.5f);
        brazier.AddComponent<SpawnObject>();
        _w.Step(1);
        Assert.Equal(new Vector3(9, 0, -9), brazier.Transform.Position);
    }

    /// <summary>
    /// Cells are found by rounding down, not towards zero, so -0.001 falls in cell -1. A cell
    /// height of 0 must give row 0 even for a point at y = 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.999f, 0)]
    [InlineData(2f, 1)]
    [InlineData(-0.001f, -1)]
    public void A_point_on_a_cells_lower_edge_belongs_to_it(float x, int cell)
    {
        var grid = _w.Add<CellGrid>("Grid");
        grid.CellSize = new Vector3(2, 0, 2);
        Assert.Equal(cell, grid.WorldToCell(new Vector3(x, 7, 0)).X);
        Assert.Equal(0, grid.WorldToCell(new Vector3(x, 7, 0)).Y);
    }

    /// <summary>
    /// Three seconds in the first state show that the time counts only in the opened one. After
    /// that, 1.6 s is just short of the limit and 1.6 + 0.3 = 1.9 s is past it, with room for the
    /// transition.
    /// </summary>
    [Fact]
    public void The_mesh_goes_only_after_more_than_1_7_seconds_in_the_opened_state()
    {
        var door = _w.Create("Door");
        door.SetActive(false);
        var leaf = _w.Create("Leaf", door).AddComponent<MeshRenderer>();
        var remove = new RemoveMesh();
        door.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("Door")
            .Bool("Open").Layer("Base")
            .State("Shut", s => s.To("Opened", t => t.When("Open")))
            .State(RemoveMesh.OpenedState, s => s.Behaviour(remove))
            .Build();
        door.SetActive(true);
        _w.Step(Seconds(3));
        Assert.True(leaf.Enabled);

        door.GetComponent<Animator>()!.SetBool("Open", true);
        _w.Step(Seconds(1.6f));
        Assert.True(leaf.Enabled);
        _w.Step(Seconds(0.3f));
        Assert.False(leaf.Enabled);
        Assert.Contains(RemoveMesh.LogLine, _w.Captured.Messages(Cinderpath.Engine.Diagnostics.LogLevel.Info));
    }

    [Fact]
    public void A_flickering_light_stays_within_its_bounds_and_changes()
    {
        var light = _w.Create("Lamp").AddComponent<PointLight>();
        var flicker = light.SceneObject.AddComponent<lightFlicker>();
        flicker.minLight = 1.5f;
        flicker.maxLight = 2.5f;
        var seen = new HashSet<float>();
        for (var i = 0; i < 60; i++)
        {
            _w.Step(1);
            // During the first six frames the light may still be below minLight, so the lower
            // limit is 0.99; from the seventh on the full range of 1.5 to 2.5 must hold.
            Assert.InRange(light.Intensity, i < 6 ? 0.99f : 1.5f, 2.5f);
            seen.Add(light.Intensity);
        }
        // A light stuck at one value inside the range would pass the check above, so several
        // different values are required too.
        Assert.True(seen.Count > 5);
    }

    [Fact]
    public void Following_takes_the_targets_position_but_not_its_turn()
    {
        var target = _w.Create("Target");
        var follower = _w.Create("Follower");
        follower.AddComponent<FollowTransform>().targetToFollow = target.Transform;
        target.Transform.Position = new Vector3(3, 1, 2);
        target.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        _w.Step(1);
        Assert.Equal(new Vector3(3, 1, 2), follower.Transform.Position);
        Assert.Equal(Quaternion.Identity, follower.Transform.Rotation);
    }

    [Fact]
    public void The_spray_is_muted_when_the_level_starts()
    {
        var spray = _w.Create("Spray").AddComponent<ParticleSystem>();
        _w.Create("Muter").AddComponent<particleDisableEmission>().ParticleSpray = spray;
        _w.Step(1);
        Assert.False(spray.EmissionEnabled);
    }

    /// <summary>
    /// Rounds instead of truncating, so that a float product slightly under a whole number does not
    /// lose a frame: 1.6 s is 96 frames and 0.3 s is 18.
    /// </summary>
    private static int Seconds(float s) => (int)MathF.Round(s * 60);
}
