using System.Collections;
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Routines;

namespace Cinderpath.Game.Level;

/// <summary>
/// Dissolves a painting (its first two materials) from a start point once a scene event calls
/// <see cref="StartDissolving"/>. The dissolve never ends; the painting goes with its scene.
/// </summary>
public class DissolvePaiting : Component
{
    /// <summary>Where on the painting the dissolve starts; the painting's own position when unset.</summary>
    public Transform? DissolveStartPoint;

    /// <summary>Dissolve units per second (0 to 3).</summary>
    public float BurnSpeed = 0.2f;

    /// <summary>Seconds between the event and the start of the dissolve; 0 starts at once.</summary>
    public float DelayBeforeDissolving;

    private Material?[] _materials = [];
    private bool _isBurning;

    public const float DefaultInitialDissolveValue = 1.15f;

    /// <summary>The value every dissolve starts from.</summary>
    public static float _initialDissolveValues = DefaultInitialDissolveValue;

    private float _dissolveValue;

    // The dissolve keeps going while the value is above this, which it always is once started.
    private const float DissolveFloor = -0.42f;

    private const int DrivenMaterials = 2;

    private Routine? _delay;

    public bool IsDissolving => _isBurning;

    public float DissolveValue => _dissolveValue;

    protected override void Start()
    {
        _materials = GetComponent<Renderer>()?.Materials ?? [];
        _isBurning = false;
    }

    /// <summary>Starts (or restarts) the dissolve, after <see cref="DelayBeforeDissolving"/> if one is set.</summary>
    public void StartDissolving()
    {
        if (DelayBeforeDissolving <= 0f)
        {
            BeginDissolve();
            return;
        }
        StopRoutine(_delay);
        _delay = StartRoutine(DissolveAfterDelay());
    }

    private IEnumerator DissolveAfterDelay()
    {
        yield return Wait.Seconds(DelayBeforeDissolving);
        _delay = null;
        BeginDissolve();
    }

    private void BeginDissolve()
    {
        _isBurning = true;
        var start = new Vector4((DissolveStartPoint ?? Transform).Position, 0f);
        for (var i = 0; i < DrivenMaterials && i < _materials.Length; i++)
        {
            _materials[i]?.SetVector(BurnObject.StartPointProperty, start);
            _materials[i]?.SetFloat(BurnObject.DissolveProperty, _dissolveValue);
        }
        _dissolveValue = _initialDissolveValues;
    }

    protected override void Update()
    {
        if (!_isBurning || _dissolveValue < DissolveFloor) return;
        _dissolveValue += BurnSpeed * World!.Clock.DeltaTime;
        for (var i = 0; i < DrivenMaterials && i < _materials.Length; i++)
            _materials[i]?.SetFloat(BurnObject.DissolveProperty, _dissolveValue);
    }
}
