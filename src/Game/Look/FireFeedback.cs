using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Presentation;

namespace Cinderpath.Game.Look;

/// <summary>
/// Answers every change of the girl's fire where the player looks: a number rising from her
/// (gold for fire gained, pale for a move's cost, cold blue for harm), a flash of the fire bar, a
/// pop of sparks for a pick-up, a red flash of her glow and of the screen edge for harm, sparks at a
/// bounce, and, while a drag aims her, the bar marking what the move would cost. Look only: it reads
/// the movement controller and the level's widgets and changes no rule.
/// </summary>
public sealed class FireFeedback : Component
{
    public const string BarPreviewProperty = "_Preview";
    public const string BarFlashProperty = "_Flash";
    public const string DamageEdgeName = "DamageEdge";

    /// <summary>The labels the numbers rise on, used in turn.</summary>
    public List<WorldLabel> Numbers = new();
    public ParticleSystem? Pop;
    public ParticleSystem? BounceSparks;
    public SpriteRenderer? Glow;
    public SceneObject? Arrow;

    /// <summary>What a bounce squashes and lets spring back: her figure, not her collider.</summary>
    public SceneObject? Figure;

    /// <summary>Seconds a number takes to rise and fade.</summary>
    public float NumberSeconds = 1.0f;
    public float NumberRise = 1.4f;
    public Vector4 GainColor = new(1f, 0.85f, 0.3f, 1f);
    public Vector4 CostColor = new(1f, 0.86f, 0.72f, 1f);
    public Vector4 HarmColor = new(0.55f, 0.8f, 1f, 1f);

    private readonly float[] _numberAge = new float[8];
    private readonly Dictionary<int, string> _texts = new();
    private MovementController? _girl;
    private FireGirlAnimationController? _anim;
    private Material? _bar;
    private Graphic? _edge;
    private Vector4 _glowColor;
    private float _lastFire = float.NaN;
    private float _barFlash;
    private float _harmFlash;
    private int _next;
    private int _blocks;
    private bool _sparksPending;
    private float _squashAge = float.MaxValue;
    private Vector3 _figureScale = Vector3.One;

    protected override void Start()
    {
        _girl = GetComponentInParent<MovementController>();
        _anim = GetComponentInParent<FireGirlAnimationController>();
        if (_anim != null) _anim.Collided += OnCollided;
        var world = World!;
        var bar = world.Find(MovementController.LifeBarName);
        _bar = bar?.GetComponent<Graphic>()?.Material ?? bar?.GetComponent<SpriteRenderer>()?.Material;
        _edge = world.Find(DamageEdgeName)?.GetComponent<Graphic>();
        if (Glow != null) _glowColor = Glow.Color;
        if (Figure != null) _figureScale = Figure.Transform.LocalScale;
        for (var i = 0; i < Numbers.Count && i < _numberAge.Length; i++)
        {
            _numberAge[i] = NumberSeconds;
            Numbers[i].Value = "";
        }
        if (_girl != null) _lastFire = _girl.CurrentFireAmount;
        _blocks = CueTally.For(world)[AudioEvent.AudioEventType.ObstacleBlock];
    }

    protected override void OnDestroy()
    {
        if (_anim != null) _anim.Collided -= OnCollided;
    }

    // A hazard's push-back: she is at what pushed her now.
    private void OnCollided() => ThrowSparks();

    private void ThrowSparks()
    {
        _squashAge = 0f;
        if (BounceSparks == null) return;
        // High on her, so the spray shows over a wall she meets from behind.
        BounceSparks.Transform.Position = Transform.Position + new Vector3(0, 1.5f, 0) + Transform.Forward * 0.2f;
        BounceSparks.Emit(28);
    }

    // A wall or a crate is seen ahead as the move starts; the sparks fly when she reaches it.
    private void WatchBounces()
    {
        var blocks = CueTally.For(World!)[AudioEvent.AudioEventType.ObstacleBlock];
        if (blocks != _blocks) _sparksPending = true;
        _blocks = blocks;
        if (!_sparksPending || _girl!.IsMoving) return;
        _sparksPending = false;
        ThrowSparks();
    }

    protected override void LateUpdate()
    {
        if (_girl == null) return;
        var dt = World!.Clock.DeltaTime;
        var fire = _girl.CurrentFireAmount;
        var change = fire - _lastFire;
        if (!float.IsNaN(_lastFire) && MathF.Abs(change) >= 0.5f) Answer(change);
        _lastFire = fire;

        AgeNumbers(dt);
        WatchBounces();
        Squash(dt);
        _barFlash = MathF.Max(0f, _barFlash - dt * 3f);
        _harmFlash = MathF.Max(0f, _harmFlash - dt * 2.5f);
        if (_bar != null)
        {
            _bar.SetFloat(BarFlashProperty, _barFlash);
            _bar.SetFloat(BarPreviewProperty, Arrow is { ActiveSelf: true } ? AimedCost() / _girl.MaxFireAmount : 0f);
        }
        if (Glow != null) Glow.Color = Vector4.Lerp(_glowColor, new Vector4(1f, 0.15f, 0.1f, 0.8f), _harmFlash);
        if (_edge != null) _edge.Color.W = _harmFlash * 0.8f;
    }

    // Flattened against what she hit, then a damped wobble back to her shape in about half a second.
    private void Squash(float dt)
    {
        if (Figure == null || _squashAge > 0.6f) return;
        _squashAge += dt;
        var s = _squashAge > 0.6f ? 0f : MathF.Exp(-_squashAge * 8f) * MathF.Cos(_squashAge * 22f);
        Figure.Transform.LocalScale = _figureScale * new Vector3(1f + 0.28f * s, 1f - 0.32f * s, 1f + 0.28f * s);
    }

    private void Answer(float change)
    {
        _barFlash = 1f;
        var harm = change < 0 && !IsMoveCost(-change);
        ShowNumber(change, change > 0 ? GainColor : harm ? HarmColor : CostColor);
        if (change > 0) Pop?.Emit(36);
        if (harm) _harmFlash = 1f;
    }

    // A step or a dash costs its set share of the fire; anything else taken is harm.
    private bool IsMoveCost(float loss)
    {
        var max = _girl!.MaxFireAmount;
        return MathF.Abs(loss - _girl.MoveCostInPercentage * max / 100f) < 0.01f
               || MathF.Abs(loss - _girl.DashCostInPercentage * max / 100f) < 0.01f;
    }

    private float AimedCost()
    {
        var pct = _girl!.IsDashing ? _girl.DashCostInPercentage : _girl.MoveCostInPercentage;
        return MathF.Min(_girl.CurrentFireAmount, pct * _girl.MaxFireAmount / 100f);
    }

    private void ShowNumber(float change, Vector4 color)
    {
        var count = Math.Min(Numbers.Count, _numberAge.Length);
        if (count == 0) return;
        var i = _next;
        _next = (_next + 1) % count;
        var label = Numbers[i];
        label.Value = Text((int)MathF.Round(change));
        label.Color = color;
        label.Transform.Position = Transform.Position + new Vector3(0, 1.9f, 0);
        _numberAge[i] = 0f;
    }

    private void AgeNumbers(float dt)
    {
        var count = Math.Min(Numbers.Count, _numberAge.Length);
        for (var i = 0; i < count; i++)
        {
            if (_numberAge[i] >= NumberSeconds) continue;
            _numberAge[i] += dt;
            var label = Numbers[i];
            var t = Math.Clamp(_numberAge[i] / NumberSeconds, 0f, 1f);
            label.Offset = new Vector3(0, NumberRise * (1f - (1f - t) * (1f - t)), 0);
            label.Color.W = 1f - t * t;
            if (t >= 1f) label.Value = "";
        }
    }

    // One string per amount, made once, so a number costs nothing after the first time it shows.
    private string Text(int amount)
    {
        if (!_texts.TryGetValue(amount, out var s)) _texts[amount] = s = amount > 0 ? "+" + amount : "-" + -amount;
        return s;
    }
}
