using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters by name, states and
/// transitions per layer, clips that drive the transforms and float properties of the object's
/// children, state behaviours and animation events.
/// </summary>
/// <remarks>
/// The animation system steps every enabled animator once per frame, after the updates, timed
/// sequences and tweens and before LateUpdate, in the order the animators were enabled, by the
/// frame's scaled time (or unscaled time with <see cref="UnscaledTime"/>) times
/// <see cref="Speed"/>. Parameters set during a frame's updates are seen in that frame's step.
/// An animator that is enabled again after being disabled starts over from its default states
/// and parameter values unless <see cref="KeepStateOnDisable"/> is set.
/// </remarks>
public sealed partial class Animator : Component
{
    public AnimatorController? Controller;

    /// <summary>Multiplies the time of every layer.</summary>
    public float Speed = 1f;

    public bool UnscaledTime;
    public bool KeepStateOnDisable;

    private AnimatorController? _bound;
    private ParameterValue[] _values = [];
    private LayerRuntime[] _layers = [];
    private bool _enabledBefore;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    internal int _systemSlot = -1;

    private struct ParameterValue
    {
        public float Float;
        public int Int;
        public bool Bool;
    }

    protected internal override void OnEnable()
    {
        if (_enabledBefore && !KeepStateOnDisable) Rebind();
        else EnsureBound();
        _enabledBefore = true;
        World?.Animation.Register(this);
    }

    protected internal override void OnDisable() => World?.Animation.Unregister(this);

    /// <summary>Starts over: parameters back to their defaults, every layer back in its default state.</summary>
    public void Rebind()
    {
        _bound = null;
        EnsureBound();
    }

    public int LayerCount => EnsureBound() ? _layers.Length : 0;

    public bool HasParameter(string name) => EnsureBound() && _bound!._parameterIndex.ContainsKey(name);

    public void SetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i].Bool = true;
    }

    public void ResetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i].Bool = false;
    }

    public void SetBool(string name, bool value)
    {
        var i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0) _values[i].Bool = value;
    }

    public bool GetBool(string name)
    {
        var i = Find(name, AnimatorParameterType.Bool);
        return i >= 0 && _values[i].Bool;
    }

    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool GetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger);
        return i >= 0 && _values[i].Bool;
    }

    public void SetFloat(string name, float value)
    {
        var i = Find(name, AnimatorParameterType.Float);
        if (i >= 0) _values[i].Float = value;
    }

    public float GetFloat(string name)
    {
        var i = Find(name, AnimatorParameterType.Float);
        return i >= 0 ? _values[i].Float : 0f;
    }

    public void SetInteger(string name, int value)
    {
        var i = Find(name, AnimatorParameterType.Int);
        if (i >= 0) _values[i].Int = value;
    }

    public int GetInteger(string name)
    {
        var i = Find(name, AnimatorParameterType.Int);
        return i >= 0 ? _values[i].Int : 0;
    }

    /// <summary>The parameter's index if it exists with that type; otherwise warns once per name and returns -1.</summary>
    private int Find(string name, AnimatorParameterType type)
    {
        if (!EnsureBound())
        {
            Report("", $"Animator on '{ObjectName}' has no controller; parameter '{name}' is ignored.");
            return -1;
        }
        if (!_bound!._parameterIndex.TryGetValue(name, out var i))
        {
            Report(name, $"Animator on '{ObjectName}': parameter '{name}' does not exist in controller '{_bound.Name}'.");
            return -1;
        }
        if (_bound.Parameters[i].Type != type)
        {
            Report(name, $"Animator on '{ObjectName}': parameter '{name}' is a {_bound.Parameters[i].Type}, not a {type}.");
            return -1;
        }
        return i;
    }

    private void Report(string key, string message)
    {
        if (_reported.Add(key)) Log.Warning(message);
    }

    private string ObjectName => _object?.Name ?? "(detached)";

    /// <summary>Prepares the runtime state for the current controller; false without one.</summary>
    private bool EnsureBound()
    {
        var controller = Controller;
        if (controller == null) return false;
        if (ReferenceEquals(controller, _bound)) return true;
        controller.Prepare(Log);
        _bound = controller;

        _values = new ParameterValue[controller.Parameters.Count];
        for (var i = 0; i < _values.Length; i++)
        {
            var p = controller.Parameters[i];
            _values[i] = new ParameterValue { Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.Type == AnimatorParameterType.Bool && p.DefaultBool };
        }

        _layers = new LayerRuntime[controller.Layers.Count];
        for (var l = 0; l < _layers.Length; l++)
        {
            var layer = controller.Layers[l];
            var rt = new LayerRuntime
            {
                Weight = layer.Weight,
                Behaviours = new StateBehaviour[layer.States.Count][],
            };
            for (var s = 0; s < layer.States.Count; s++)
            {
                var templates = layer.States[s].Behaviours;
                var copies = new StateBehaviour[templates.Count];
                for (var b = 0; b < copies.Length; b++) copies[b] = templates[b].CopyForAnimator();
                rt.Behaviours[s] = copies;
            }
            rt.EnterDefault(layer._defaultStateIndex);
            _layers[l] = rt;
        }
        return true;
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on any state of any layer (this animator's copy).</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        if (!EnsureBound()) return null;
        foreach (var layer in _layers)
            foreach (var state in layer.Behaviours)
                foreach (var b in state)
                    if (b is T t) return t;
        return null;
    }

    public int GetLayerIndex(string layerName)
    {
        if (!EnsureBound()) return -1;
        return _bound!.Layers.FindIndex(l => l.Name == layerName);
    }

    public float GetLayerWeight(int layer) => EnsureBound() && (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (EnsureBound() && (uint)layer < (uint)_layers.Length) _layers[layer].Weight = MathF.Max(0, MathF.Min(1, weight));
    }
}
