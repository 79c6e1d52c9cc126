using System.Collections;
using System.Numerics;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Routines;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player;
using static Cinderpath.Game.Audio.AudioEvent;

namespace Cinderpath.Game.Level;

// The effect of each kind, in the girl's order of events. Each one either ends silently when its
// precondition fails or applies all of its steps.
public partial class InteractibleObject
{
    private void Kill(MovementController girl, Vector3 bump)
    {
        if (girl.IsInvulnerable) return;
        // She falls into the hazard, past the point she hit.
        var target = bump + girl.Transform.Forward * girl.BounceValue;
        girl.Die(false, target);
        cameraShake2?.setShakeElapsedTime(deathShake);
        StartRoutine(deathParticleSys());
    }

    private void Board(MovementController girl)
    {
        if (!girl.CanAttachToPlane) return;
        // Cleared first, so a second contact in the same move does nothing.
        girl.CanAttachToPlane = false;
        GetComponent<BurnObject>()?.SetObjectOnFire(Transform.Position);
        var player = World!.FindWithTag(MovementController.PlayerTag);
        var plane = PlaneOnThisObject();
        if (player != null) plane?.Interact(player);
    }

    // The plane is the object's first interactable other than this one, whatever their order.
    private DashInteractable? PlaneOnThisObject()
    {
        foreach (var c in SceneObject.Components)
            if (c is DashInteractable d && !ReferenceEquals(d, this) && d.IsAlive) return d;
        return null;
    }

    private void ReachGoal(MovementController girl)
    {
        // Off before the win is reported, so the goal fires once.
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        RememberForRestart();
        girl.Win(Transform.Position);
    }

    private void Block(MovementController girl, Vector3 bump)
    {
        Raise(AudioEventType.ObstacleBlock);
        cameraShake?.setShakeElapsedTime(breakShake * 0.5f);
        girl.Collide(bump);
    }

    private void Break(MovementController girl, Vector3 bump)
    {
        if (!girl.IsDashing)
        {
            cameraShake?.setShakeElapsedTime(breakBounceShakeDur);
            Raise(AudioEventType.ObstacleBreakMute);
            girl.Collide(bump);
            return;
        }
        Raise(AudioEventType.ObstacleBreak);
        SceneObject.GetComponentInChildren<Animator>()?.SetBool(BrokenBool, true);
        cameraShake?.setShakeElapsedTime(breakShake);
        GetComponent<BurnObject>()?.SetObjectOnFire(bump);
        girl.UpdateFireAmount(-HealValue);
        _breakablesParticleManager?.PollBreakableParticles(bump);
    }

    private void LightCandle()
    {
        var light = SceneObject.GetComponentInChildren<PointLight>();
        if (light != null) light.Enabled = true;
    }

    private void PickUp(MovementController girl)
    {
        Raise(AudioEventType.BurningItem);
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        SceneObject.SetActive(false);
        RememberForRestart();
        girl.UpdateFireAmount(-HealValue);
    }

    private void HookFuse(MovementController girl, Vector3 bump)
    {
        if (girl.IsFuseMoving) return;
        girl.TargetPosition = bump;
        girl.UpcomingFusePoint = SceneObject;
        // The fuse starts when the move that reaches the rope end is over.
        (girl.FuseEvent ??= new GirlEvent()).AddListener(girl.CollideFusePoint);
    }

    private void Hurt(MovementController girl)
    {
        Raise(AudioEventType.Damage);
        World!.Devices.Vibrate(DamageVibrationMs);
        girl.UpdateFireAmount(DamageValue);
        girl.CheckFireLeft();
    }

    private void Drain(MovementController girl)
    {
        Raise(AudioEventType.DangerZone);
        // Called on entry and every physics step inside, so this drains DamageValue per second.
        girl.UpdateFireAmount(DamageValue * World!.Clock.DeltaTime);
        girl.CheckFireLeft();
    }

    private void BurnProp(MovementController girl, Vector3 bump)
    {
        Raise(AudioEventType.BurningItem);
        GetComponent<BurnObject>()?.SetObjectOnFire(bump);
        girl.UpdateFireAmount(-HealValue);
        _breakablesParticleManager?.SmallPollBreakableParticles(bump);
    }

    private void ShowPicture()
    {
        // Only the pictures captured their materials; anything else tagged wrongly shows nothing.
        if (thisMaterial.Length == 0) return;
        if (thisMaterial.Length > 1) thisMaterial[1]?.DisableKeyword(HighlightKeyword);
        popUpObject?.PopUp();
    }

    private IEnumerator deathParticleSys()
    {
        List<ParticleSystem> systems;
        if (SceneObject.Name == LongGritPitName)
        {
            systems = SceneObject.GetComponentsInChildren<ParticleSystem>();
        }
        else
        {
            systems = new List<ParticleSystem>(1);
            var first = SceneObject.GetComponentInChildren<ParticleSystem>();
            if (first != null) systems.Add(first);
        }
        foreach (var ps in systems)
        {
            ps.EmissionEnabled = true;
            ps.Play();
        }
        yield return Wait.Seconds(DeathParticleSeconds);
        foreach (var ps in systems)
        {
            ps.EmissionEnabled = false;
            ps.Stop();
        }
    }
}
