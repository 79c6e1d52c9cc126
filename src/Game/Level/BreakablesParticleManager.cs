using System.Collections;
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Routines;

namespace Cinderpath.Game.Level;

/// <summary>
/// Spawns a short burst of fire particles where something broke or burnt. However many objects
/// break at once, no more than <see cref="MaxParticles"/> bursts play at a time.
/// </summary>
public class BreakablesParticleManager : Component
{
    /// <summary>The bursts playing now, shared by every manager.</summary>
    public static readonly List<SceneObject> currentlyPlayingParticles = new();

    public SceneObject? FireParticleTemplate;
    public SceneObject? smallFireParticleTemplate;

    /// <summary>The interface highlight on the object named "UiUpdate", played with every burst.</summary>
    [NotSceneData] public ParticleSystem? highlightUI;

    public const int MaxParticles = 3;
    public const string HighlightObjectName = "UiUpdate";

    /// <summary>How long a burst lives, in seconds of game time.</summary>
    public const float BurstSeconds = 3f;

    private static readonly Predicate<SceneObject> s_isGone = static o => !o.IsAlive;

    // This manager's own bursts, so that they leave the shared list if it goes away mid-burst.
    private readonly List<SceneObject> _ownBursts = new();

    protected override void Awake() => highlightUI = World!.Find(HighlightObjectName)?.GetComponent<ParticleSystem>();

    /// <summary>A large burst at a world point, unless three are playing already.</summary>
    public void PollBreakableParticles(Vector3 position) => Poll(position, FireParticleTemplate);

    /// <summary>A small burst at a world point, unless three are playing already.</summary>
    public void SmallPollBreakableParticles(Vector3 position) => Poll(position, smallFireParticleTemplate);

    private void Poll(Vector3 position, SceneObject? particles)
    {
        // A burst destroyed by someone else (its scene unloaded) no longer counts.
        currentlyPlayingParticles.RemoveAll(s_isGone);
        if (currentlyPlayingParticles.Count >= MaxParticles) return;
        StartRoutine(PlayFireParticles(position, particles));
    }

    private IEnumerator PlayFireParticles(Vector3 position, SceneObject? particles)
    {
        highlightUI?.Play();
        if (particles == null) yield break;
        var burst = World!.Instantiate(particles, position, Quaternion.Identity);
        currentlyPlayingParticles.Add(burst);
        _ownBursts.Add(burst);
        // Whoever removes the copy early (its scene unloading), it leaves the count the moment it goes.
        burst.AddComponent<LeavesListWhenGone>();
        yield return Wait.Seconds(BurstSeconds);
        currentlyPlayingParticles.Remove(burst);
        _ownBursts.Remove(burst);
        World!.Destroy(burst);
    }

    private sealed class LeavesListWhenGone : Component
    {
        protected override void OnDestroy() => currentlyPlayingParticles.Remove(SceneObject);
    }

    protected override void OnDestroy()
    {
        foreach (var burst in _ownBursts)
        {
            currentlyPlayingParticles.Remove(burst);
            if (burst.IsAlive) World?.Destroy(burst);
        }
        _ownBursts.Clear();
    }
}
