/*
 * Measures one world step in three worlds that differ only in the drag held on a scripted finger.
 * Build assembles the girl, arrow, canvas and input manager by hand, plays the drag through the
 * finger, and runs the world until the state is steady. It then checks that state, so a setup that
 * stops charging or dashing fails instead of giving misleading numbers. The benchmarks step these
 * prepared worlds and never touch the finger again, because it repeats its last position by
 * itself.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Input;
using Cinderpath.Game.Player.Presentation;

namespace Cinderpath.Bench.Player;

/// <summary>
/// One frame of the player's aiming and presentation: the input manager, the arrow, two animation
/// state machines driven by the girl's animation controller and four shader updates. The baseline
/// is the same world with no finger down; the others hold a drag in the step or the dash band
/// (the dash armed long ago). Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AimingFrameBenchmarks
{
    /// <summary>
    /// A scripted finger that holds one pending touch; once delivered, a touch that left the finger
    /// down is repeated as stationary on later polls.
    /// </summary>
    private sealed class HeldFinger : ITouchSource
    {
        /// <summary>
        /// Consumed by the next poll, so a second touch set before that poll would replace the
        /// first.
        /// </summary>
        public Touch? Next;
        public Vector2 Position;
        public bool Down;

        public void Poll(int frame, List<Touch> touches)
        {
            if (Next is { } t)
            {
                touches.Add(t);
                Next = null;
                Position = t.Position;
                // Any other phase lifts the finger, and later polls then add nothing.
                Down = t.Phase is TouchPhase.Began or TouchPhase.Moved;
            }
            else if (Down)
            {
                touches.Add(new Touch(0, TouchPhase.Stationary, Position));
            }
        }
    }

    private World _idle = null!;
    private World _step = null!;
    private World _dash = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Zero queues no touch at all; 120 stays below the 200 pixels above which Build demands an
        // armed dash, and 250 goes past it.
        _idle = Build(0);
        _step = Build(120);
        _dash = Build(250);
    }

    private static World Build(float dragPixels)
    {
        var test = new TestWorld("MainPlayerScene");
        var world = test.World;
        var finger = new HeldFinger();
        world.Input.AddSource(finger);
        var scene = test.Scene;
        scene.CreateObject("Game").AddComponent<Game.Core.Game>();
        scene.CreateObject("Level").AddComponent<GameController>();

        var girl = scene.CreateObject("Girl");
        girl.Tag = MovementController.PlayerTag;
        // One shared variable feeds the movement controller and all four shader updates.
        var health = new FloatVariable { Value = 80 };
        var movement = girl.AddComponent<MovementController>();
        movement.MoveDistanceCurve = AnimationCurve.Linear(50, 1, 200, 3);
        movement.DashHoldPercentage = new FloatVariable();
        movement.ArrowLength = new FloatVariable();
        movement.HealthPercentage = health;

        // The only state is a looping Idle without transitions, so the parameters can be set but
        // lead nowhere and both animators keep playing the same clip.
        var controller = new AnimatorControllerBuilder("FireGirl")
            .Trigger("Charge").Trigger("Release").Trigger("Collide").Trigger("Die").Trigger("Jump Idle")
            .Bool("isLongDash").Bool("isCharging").Bool("isLongDashCharged").Bool("inInteractable").Bool("isInteractableFuse").Bool("isDead")
            .Float("Short Dash Speed").Float("Long Dash Speed").Float("Charging Long Dash Speed")
            .State("Idle", AnimationClip.FromFrames("Idle", 60, 60, loop: true))
            .Build();
        var model = scene.CreateObject("Model", girl);
        model.AddComponent<FireGirlAnimationController>();
        var kinds = new[]
        {
            FireGirlShaderUpdate.FireGirlShaderUpdateType.Body, FireGirlShaderUpdate.FireGirlShaderUpdateType.Hair,
            FireGirlShaderUpdate.FireGirlShaderUpdateType.TransparentBody, FireGirlShaderUpdate.FireGirlShaderUpdateType.TransparentHair,
        };
        for (var i = 0; i < kinds.Length; i++)
        {
            var part = scene.CreateObject("Part" + i, model);
            // Only the body and hair parts get an animator, which makes two state machines against
            // four shader updates.
            if (i < 2)
            {
                part.AddComponent<Animator>().Controller = controller;
                part.AddComponent<IdleAnimationController>();
            }
            part.AddComponent<MeshFilter>();
            part.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(Shader.FlameName));
            var update = part.AddComponent<FireGirlShaderUpdate>();
            update.ComponentType = kinds[i];
            update.Health = health;
        }

        var arrow = scene.CreateObject("Arrow", girl);
        arrow.Tag = "Arrow";
        var body = scene.CreateObject("ArrowBody", arrow).AddComponent<SpriteRenderer>();
        body.SharedMaterial = new Material(Shader.Find(Shader.UnlitName), "Arrow_Charge");
        scene.CreateObject("ArrowTop", arrow).AddComponent<SpriteRenderer>();

        var canvas = scene.CreateObject("PopUpCanvas");
        canvas.Tag = "PopUpCanvas";
        canvas.AddComponent<Canvas>();
        // Built outside the scene because it only serves as the manager's template.
        var circle = new SceneObject("DashCircle");
        circle.AddComponent<RectTransform>();
        circle.AddComponent<Image>();

        var manager = scene.CreateObject("InputManager").AddComponent<InputManager>();
        manager.DashCircleTemplate = circle;
        manager.IsPerfectTopDownCamera = true;

        world.Step(2);
        if (dragPixels > 0)
        {
            // Began needs a step of its own, since the finger holds a single pending touch and
            // Moved would overwrite it.
            finger.Next = new Touch(0, TouchPhase.Began, new Vector2(640, 500));
            world.Step(1);
            // The drag lowers y only: 250 pixels take the touch from 500 to 250, with x kept at
            // 640.
            finger.Next = new Touch(0, TouchPhase.Moved, new Vector2(640, 500 - dragPixels));
        }
        // Past the dash arming and every list's growth.
        world.Step(300);
        if (dragPixels > 0 && !movement.IsCharging) throw new InvalidOperationException("The held drag does not charge.");
        // The 120 pixel drag skips this check and only has to be charging.
        if (dragPixels > 200 && !movement.IsDashing) throw new InvalidOperationException("The held dash did not arm.");
        return world;
    }

    [Benchmark(Baseline = true)]
    public void NoFingerDown() => _idle.Step();

    [Benchmark]
    public void HoldingAStep() => _step.Step();

    [Benchmark]
    public void HoldingAnArmedDash() => _dash.Step();
}
