/*
 * Runs effects, movement, physics and timers through ten seconds of frames at time scale 0. Most
 * tests get their subject halfway through its work and pass a reader for one value to
 * HoldsWhileFrozen, which checks that the value stands still and then moves again. Tests of waits
 * count frames instead, at 60 per second, to show that frozen frames are not counted. The last
 * test turns this round and checks what must go on while the clock is stopped.
 */
using System.Collections;
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Routines;
using Cinderpath.Game.Level;
using Cinderpath.Game.Tests.Level;
using Cinderpath.Game.Tests.Player;

namespace Cinderpath.Game.Tests.Core;

// The pause menu and scene loads set the time scale to 0. Everything that runs on game time must
// hold there and go on where it left off; only what runs on real time (the menus' burns, the
// pop-up picture's burn) goes on.
public class FrozenClockTests
{
    /// <summary>
    /// Counted in frames, at 60 per second.
    /// </summary>
    private const int TenSeconds = 600;

    /// <summary>Ten seconds of frames at time scale 0; the clock runs again afterwards.</summary>
    private static void FreezeForTenSeconds(World world)
    {
        world.Clock.TimeScale = 0;
        world.Step(TenSeconds);
        world.Clock.TimeScale = 1;
    }

    /// <summary>Freezes the clock for ten seconds, checks the value held, then runs on and checks it moved again.</summary>
    private static void HoldsWhileFrozen(World world, Func<float> read, int framesAfter = 1)
    {
        // The comparison after the freeze is exact, so even a tiny drift fails. The final check
        // matters as much: a value that had already come to rest would pass the first one without
        // proving anything.
        var before = read();
        FreezeForTenSeconds(world);
        Assert.Equal(before, read());
        world.Step(framesAfter);
        Assert.NotEqual(before, read());
    }

    [Fact]
    public void The_restart_after_a_loss_waits_three_seconds_of_game_time()
    {
        var s = new GirlScene();
        s.Level.GameOverDied();
        s.W.Step(30);
        FreezeForTenSeconds(s.World);
        Assert.False(s.Level.IsPlaying);

        // The wait is 3 * 60 = 180 frames. The 30 before the freeze and these 149 make 179, so the
        // next frame restarts the level. Had frozen frames counted, it would have restarted during
        // the freeze.
        s.W.Step(149);
        Assert.False(s.Level.IsPlaying);
        s.W.Step(1);
        Assert.True(s.Level.IsPlaying);
        Assert.Equal(1f, s.World.Clock.TimeScale);
    }

    [Fact]
    public void The_fade_to_black_holds_its_opacity()
    {
        var s = new GirlScene();
        s.Fade.StartFade(4);
        // 60 frames are one second of a four-second fade, hence an opacity of 1 / 4.
        s.W.Step(60);
        Assert.Equal(0.25f, s.Black.Color.W, 1e-3f);
        HoldsWhileFrozen(s.World, () => s.Black.Color.W);
    }

    [Fact]
    public void A_crate_stops_dissolving_but_its_flame_still_moves_by_the_frame()
    {
        var w = new TestWorld();
        var burn = Crates.Add(w, "Crate", Vector3.Zero);
        w.Step();
        burn.SetObjectOnFire(Vector3.Zero);
        w.Step(10);

        // Read before the freeze because the flame keeps changing through it. It loses 0.05 in
        // each of the 600 frozen frames and in the one that HoldsWhileFrozen runs afterwards, 601
        // * 0.05 = 30.05 in total.
        var flame = burn.fireFloat;
        HoldsWhileFrozen(w.World, () => burn.BurnMaterial!.GetFloat("_T"));
        // Flame heights change by a fixed amount per frame, whatever the clock says.
        Assert.Equal(flame - (TenSeconds + 1) * 0.05f, burn.fireFloat, 2);
    }

    [Fact]
    public void The_painting_waits_and_dissolves_on_game_time()
    {
        var w = new TestWorld();
        var o = w.Create("Painting");
        o.AddComponent<MeshRenderer>().SharedMaterials = [new Material(Shader.Find(Shader.DissolveName), "Canvas"), new Material(Shader.Find(Shader.DissolveName), "Frame")];
        var painting = o.AddComponent<DissolvePaiting>();
        painting.DelayBeforeDissolving = 1;
        w.Step();
        painting.StartDissolving();

        // The delay of one second is the first thing to hold here. It needs its 60 frames after
        // the freeze, and the 61st leaves room for the dissolve to start.
        FreezeForTenSeconds(w.World);
        Assert.False(painting.IsDissolving);
        w.Step(61);
        Assert.True(painting.IsDissolving);

        HoldsWhileFrozen(w.World, () => painting.DissolveValue);
    }

    [Fact]
    public void A_burst_of_fire_particles_lasts_three_seconds_of_game_time()
    {
        var w = new TestWorld();
        var manager = w.Add<BreakablesParticleManager>("Particles");
        manager.FireParticleTemplate = new SceneObject("FireBurst");
        w.Step();
        manager.PollBreakableParticles(Vector3.Zero);
        var burst = Assert.Single(BreakablesParticleManager.currentlyPlayingParticles);

        FreezeForTenSeconds(w.World);
        Assert.True(burst.IsAlive);
        // Three seconds are 180 frames, with one more for the burst to be destroyed.
        w.Step(181);
        Assert.False(burst.IsAlive);
    }

    [Fact]
    public void The_girls_step_holds_mid_move()
    {
        var s = new GirlScene();
        s.Girl.MoveDistance = 2;
        s.Girl.Release(Vector3.UnitZ);
        s.W.Step(10);
        // The step has to be unfinished at this point, or the position would hold still for the
        // wrong reason.
        Assert.True(s.Girl.IsMoving);
        HoldsWhileFrozen(s.World, () => s.Position.Z);
        Assert.True(s.Girl.IsMoving);
    }

    [Fact]
    public void A_falling_body_hangs_in_the_air()
    {
        var w = new TestWorld();
        var o = w.Create("Crate");
        o.Transform.Position = new Vector3(0, 10, 0);
        o.AddComponent<BoxCollider>();
        o.AddComponent<PhysicsBody>().UseGravity = true;
        w.Step(10);
        // Makes sure the body is already falling, so that hanging still is the work of the clock.
        Assert.True(o.Transform.Position.Y < 10);
        HoldsWhileFrozen(w.World, () => o.Transform.Position.Y, framesAfter: 2);
    }

    /// <summary>
    /// Adds up both delta times side by side, so one run shows which of them stops, and sets a flag
    /// after a wait in real time.
    /// </summary>
    private sealed class RealTimeBurn : Component
    {
        public float Scaled;
        public float Unscaled;
        public bool Waited;

        protected override void Update()
        {
            Scaled += World!.Clock.DeltaTime;
            Unscaled += World.Clock.UnscaledDeltaTime;
        }

        public IEnumerator WaitOneRealSecond()
        {
            yield return Wait.UnscaledSeconds(1);
            Waited = true;
        }
    }

    [Fact]
    public void What_runs_on_real_time_goes_on_the_updates_the_real_time_waits_and_unscaled_tweens()
    {
        var w = new TestWorld();
        var burn = w.Add<RealTimeBurn>("MenuBurn");
        var panel = w.Create("Panel");
        // This one frame runs at normal speed and adds 1/60 to both sums. The 61 frozen frames add
        // to the unscaled one alone, which gives 62/60 against 1/60.
        w.Step();
        w.World.Clock.TimeScale = 0;
        burn.StartRoutine(burn.WaitOneRealSecond());
        w.World.Tweens.Move(panel.Transform, Vector3.UnitX, 1f).SetUnscaled();

        // One second of real time is 60 frames, so 61 are enough for both the wait and the tween
        // to finish.
        w.Step(61);

        Assert.True(burn.Waited);
        Assert.Equal(1f, panel.Transform.Position.X, 1e-4f);
        Assert.Equal(62f / 60f, burn.Unscaled, 1e-3f);
        Assert.Equal(1f / 60f, burn.Scaled, 1e-4f);
    }
}
