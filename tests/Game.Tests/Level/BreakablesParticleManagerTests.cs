/*
 * Checks the manager that spawns short-lived fire bursts where breakables are hit. Each request
 * copies a large or a small template to a point, starts the highlight and adds the copy to
 * currentlyPlayingParticles. That list is static and caps the bursts at three across all managers,
 * so the counts here hold only when a test starts with it empty. A burst leaves it after three
 * seconds, or as soon as it is destroyed.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Game.Level;

namespace Cinderpath.Game.Tests.Level;

public class BreakablesParticleManagerTests
{
    private readonly TestWorld _w = new();
    private readonly ParticleSystem _highlight;
    private readonly BreakablesParticleManager _manager;

    public BreakablesParticleManagerTests()
    {
        // The highlight is never assigned to the manager; the object name is the only link between
        // them. PlayOnAwake is off so that a playing highlight can only come from a request.
        _highlight = _w.Add<ParticleSystem>(BreakablesParticleManager.HighlightObjectName);
        _highlight.PlayOnAwake = false;
        _manager = _w.Add<BreakablesParticleManager>("Particles");
        _manager.FireParticleTemplate = Burst("FireBurst");
        _manager.smallFireParticleTemplate = Burst("SmallFireBurst");
        _w.Step();
    }

    /// <summary>
    /// The template is made with new and not through the test world, so it is in no scene and Live
    /// counts only its copies.
    /// </summary>
    private static SceneObject Burst(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<ParticleSystem>().Looping = false;
        return o;
    }

    private int Live(string name) => _w.Scene.Objects.Count(o => o.Name == name && o.IsAlive);

    [Fact]
    public void A_burst_appears_at_the_point_with_no_rotation_plays_the_highlight_and_goes_after_three_seconds()
    {
        _manager.PollBreakableParticles(new Vector3(2, 0.3f, -1));

        var burst = Assert.Single(BreakablesParticleManager.currentlyPlayingParticles);
        Assert.Equal("FireBurst", burst.Name);
        Assert.Equal(new Vector3(2, 0.3f, -1), burst.Transform.Position);
        Assert.Equal(Quaternion.Identity, burst.Transform.Rotation);
        Assert.True(_highlight.IsPlaying);

        // Three seconds are 180 frames: the burst is alive at 179 and gone by 181.
        _w.Step(179);
        Assert.True(burst.IsAlive);
        _w.Step(2);
        Assert.False(burst.IsAlive);
        Assert.Empty(BreakablesParticleManager.currentlyPlayingParticles);
    }

    [Fact]
    public void Four_requests_in_one_frame_make_three_bursts_and_new_ones_succeed_after_three_seconds()
    {
        _manager.PollBreakableParticles(Vector3.Zero);
        _manager.SmallPollBreakableParticles(Vector3.One);
        _manager.PollBreakableParticles(Vector3.UnitX);
        // The fourth request finds three bursts in the list and is dropped, which leaves two large
        // and one small.
        _manager.SmallPollBreakableParticles(Vector3.UnitZ);
        _w.Step();

        Assert.Equal(3, BreakablesParticleManager.currentlyPlayingParticles.Count);
        Assert.Equal(2, Live("FireBurst"));
        Assert.Equal(1, Live("SmallFireBurst"));

        // After 61 frames all three bursts are still running, so this request is refused too.
        _w.Step(60);
        _manager.SmallPollBreakableParticles(Vector3.Zero);
        Assert.Equal(3, BreakablesParticleManager.currentlyPlayingParticles.Count);

        // 186 frames have now passed and the first three are gone. One live small burst afterwards
        // shows that the refused requests were dropped and not queued.
        _w.Step(125);
        _manager.SmallPollBreakableParticles(Vector3.Zero);
        Assert.Equal(1, Live("SmallFireBurst"));
        Assert.Single(BreakablesParticleManager.currentlyPlayingParticles);
    }

    [Fact]
    public void The_cap_is_shared_by_every_manager()
    {
        var second = _w.Add<BreakablesParticleManager>("MoreParticles");
        second.FireParticleTemplate = Burst("OtherBurst");
        _w.Step();

        _manager.PollBreakableParticles(Vector3.Zero);
        _manager.PollBreakableParticles(Vector3.Zero);
        // The second manager takes the last free place and its next request is refused, though it
        // has only one burst of its own.
        second.PollBreakableParticles(Vector3.Zero);
        second.PollBreakableParticles(Vector3.Zero);
        _w.Step();

        Assert.Equal(2, Live("FireBurst"));
        Assert.Equal(1, Live("OtherBurst"));
    }

    [Fact]
    public void A_burst_removed_by_someone_else_leaves_the_list_when_it_goes_not_at_the_next_request()
    {
        _manager.PollBreakableParticles(Vector3.Zero);
        _manager.PollBreakableParticles(Vector3.One);
        var gone = BreakablesParticleManager.currentlyPlayingParticles[0];

        _w.World.Destroy(gone);
        _w.Step();

        // No request comes between the destroy and this check, so the removal itself must have
        // updated the list.
        Assert.DoesNotContain(gone, BreakablesParticleManager.currentlyPlayingParticles);
        Assert.Single(BreakablesParticleManager.currentlyPlayingParticles);
    }

    [Fact]
    public void Bursts_cut_short_leave_the_list_at_once()
    {
        _manager.PollBreakableParticles(Vector3.Zero);
        _manager.PollBreakableParticles(Vector3.Zero);
        _manager.PollBreakableParticles(Vector3.Zero);
        _w.World.Destroy(BreakablesParticleManager.currentlyPlayingParticles[0]);
        _w.Step();

        // The destroyed burst has freed its place, so this request brings the count back to three.
        _manager.PollBreakableParticles(Vector3.One);
        Assert.Equal(3, BreakablesParticleManager.currentlyPlayingParticles.Count);

        // Destroying the manager must take its running bursts along; otherwise they would keep
        // places in the static list with nobody to end them.
        _w.World.Destroy(_manager.SceneObject);
        _w.Step();
        Assert.Empty(BreakablesParticleManager.currentlyPlayingParticles);
        Assert.Equal(0, Live("FireBurst"));
    }
}
