using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Devices;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Level;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Presentation;

namespace Cinderpath.Game.Tests.Level;

/// <summary>
/// A small level around interactable objects: the girl facing +Z at the origin, the two shaking
/// cameras and the particle spawner, as every level scene provides them.
/// </summary>
internal sealed class Level
{
    public readonly TestWorld W = new();
    public readonly MovementController Girl;
    public readonly CameraShake Shake;
    public readonly CameraShake DeathShake;
    public readonly BreakablesParticleManager Particles;

    /// <summary>The level controller, when the level has one; it comes first, as the girl finds it when she wakes.</summary>
    public readonly GameController? Controller;

    public Level(bool withController = false)
    {
        if (withController) Controller = W.Add<GameController>("GameController");
        var girl = W.Create("Girl");
        girl.Tag = MovementController.PlayerTag;
        girl.AddComponent<PhysicsBody>().IsKinematic = true;
        girl.AddComponent<CapsuleCollider>();
        Girl = girl.AddComponent<MovementController>();
        Shake = Camera("VirtualCamera");
        DeathShake = Camera("VirtualCamera2");
        Particles = W.Add<BreakablesParticleManager>("BreakablesParticles");
        Particles.FireParticleTemplate = new SceneObject("FireBurst");
        Particles.smallFireParticleTemplate = new SceneObject("SmallFireBurst");
        W.Step();
    }

    private CameraShake Camera(string tag)
    {
        var o = W.Create(tag);
        o.Tag = tag;
        return o.AddComponent<CameraShake>();
    }

    public CueTally Cues => CueTally.For(W.World);

    public IReadOnlyList<int> Vibrations => ((RecordingVibration)W.World.Devices.VibrationBackend).Calls;

    /// <summary>An object of a kind, with a cue sender for every cue, so that raised cues can be counted on it.</summary>
    public InteractibleObject Add(InteractibleObject.InteractType type, string name = "Thing", Vector3? position = null, string tag = "Untagged",
        Action<SceneObject>? build = null)
    {
        var o = W.Create(name);
        o.SetActive(false);
        o.Tag = tag;
        o.Transform.Position = position ?? new Vector3(0, 0, 2);
        build?.Invoke(o);
        var obj = o.AddComponent<InteractibleObject>();
        obj.type = type;
        o.SetActive(true);
        W.Step();
        return obj;
    }

}
