/*
 * Runs the girl, a breakable crate and a wall together. She stands before the crate at z = 2 with
 * the wall behind it at 3.5, and Charge and Release drive her as play would. A charged dash burns
 * the crate and goes on to the wall, a plain step bounces off, and a restart after her death
 * resets the crate.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Core;
using Cinderpath.Game.Level;
using static Cinderpath.Game.Audio.AudioEvent;
using static Cinderpath.Game.Level.InteractibleObject;

namespace Cinderpath.Game.Tests.Level;

/// <summary>The girl's own moves into a row of crates before a wall, and the restart that makes them whole.</summary>
public class DashThroughCratesTests
{
    private readonly Level _level = new(withController: true);
    private readonly GameController _controller;
    private readonly BurnObject _crate;
    private readonly InteractibleObject _crateObject;

    public DashThroughCratesTests()
    {
        _controller = _level.Controller!;
        _controller.RestartTimer = 1f;
        _crate = Crates.Add(_level.W, "Crate", new Vector3(0, 0.5f, 2));
        _crateObject = _crate.SceneObject.AddComponent<InteractibleObject>();
        _crateObject.type = InteractType.Break;
        _crateObject.HealValue = 5;
        var wall = _level.W.Create("Wall");
        wall.Transform.Position = new Vector3(0, 1, 3.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 3, 0.2f);
        wall.AddComponent<InteractibleObject>().type = InteractType.Block;
        _level.W.Step(2);
    }

    /// <summary>
    /// 65 frames of charging are just over a second, enough for a dash. No step follows the
    /// release, so callers see what the release itself decided.
    /// </summary>
    private void Dash()
    {
        for (var i = 0; i < 65; i++)
        {
            _level.Girl.Charge(true);
            _level.W.Step();
        }
        _level.Girl.Release(Vector3.UnitZ);
    }

    [Fact]
    public void A_charged_dash_breaks_the_crate_heals_and_finds_the_wall_behind_it()
    {
        Dash();

        Assert.True(_crate.IsBurning);
        Assert.Equal(1, _level.Cues[AudioEventType.ObstacleBreak]);
        Assert.True(_level.Cues[AudioEventType.ObstacleBlock] >= 1);
        // The wall's near face is at 3.5 - 0.1 = 3.4, and she stops 0.3 short of it.
        Assert.Equal(3.4f - 0.3f, _level.Girl.TargetPosition.Z, 3);
        // Of the full 100 the dash takes 7.5, and the crate's HealValue gives 5 back.
        Assert.Equal(100f - 7.5f + 5f, _level.Girl.CurrentFireAmount, 3);
        Assert.Single(BreakablesParticleManager.currentlyPlayingParticles);
    }

    [Fact]
    public void A_step_into_the_crate_bounces_off_it()
    {
        // A step of 3 would carry her beyond the crate's near face at 1.5, so the crate has to
        // stop her, at 1.2.
        _level.Girl.MoveDistance = 3;
        _level.Girl.Charge(false);
        _level.Girl.Release(Vector3.UnitZ);

        Assert.False(_crate.IsBurning);
        Assert.Equal(1, _level.Cues[AudioEventType.ObstacleBreakMute]);
        Assert.Equal(1.5f - 0.3f, _level.Girl.TargetPosition.Z, 3);
    }

    [Fact]
    public void A_restart_after_a_death_makes_the_burnt_crate_whole_again()
    {
        Dash();
        _level.W.Step(120);
        Assert.True(_crate.IsBurning);
        // At its default speed the crate still burns after two seconds, so the rest is hurried
        // along to get it hidden.
        _crate.burnSpeed = 100;
        _level.W.Step(20);
        Assert.False(_crate.SceneObject.ActiveSelf);

        _level.Girl.Die(false, Vector3.Zero);
        Assert.True(_controller.GameHasEnded);
        // RestartTimer is one second or 60 frames, so 70 take the world past the restart.
        _level.W.Step(70);

        Assert.False(_controller.GameHasEnded);
        Assert.True(_crate.SceneObject.ActiveSelf);
        Assert.False(_crate.IsBurning);
        Assert.True(_crate.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal("Wood", Crates.Drawn(_crate).Name);
    }
}
