using System.Globalization;
using System.Reflection;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.UI;

/// <summary>
/// A list of calls bound in the scene (<see cref="Calls"/>) plus listeners added in code. The
/// scene calls are looked up the first time the event is raised and kept while their objects
/// live. A call that names no object or no fitting public method is logged as an error and
/// skipped; the others still run.
/// </summary>
public sealed class SceneEvent
{
    public List<SceneCall> Calls = new();

    private readonly List<Action<float>> _listeners = new();
    private Binding?[]? _bindings;
    private readonly object?[] _oneArgument = new object?[1];

    public void AddListener(Action<float> listener) => _listeners.Add(listener);

    public void AddListener(Action listener) => _listeners.Add(_ => listener());

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every call; <paramref name="value"/> goes to calls without a fixed argument.</summary>
    public void Invoke(World world, float value = 0f)
    {
        var bindings = Bindings();
        for (var i = 0; i < Calls.Count; i++)
        {
            var b = bindings[i];
            if (b == null || !b.Alive) b = bindings[i] = Bind(world, Calls[i], report: true);
            if (b == null) continue;
            try
            {
                b.Call(value, _oneArgument);
            }
            catch (TargetInvocationException e)
            {
                world.Log.Exception(e.InnerException ?? e, $"{Calls[i].Object}.{Calls[i].Method}");
            }
        }
        foreach (var l in _listeners)
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                world.Log.Exception(e, "scene event listener");
            }
        }
    }

    /// <summary>
    /// Looks the scene calls up now, so that raising the event later costs no lookup in that frame.
    /// A call that cannot be bound yet is left for the raise, which reports it then.
    /// </summary>
    public void Prepare(World world)
    {
        var bindings = Bindings();
        for (var i = 0; i < Calls.Count; i++)
            if (bindings[i] is not { Alive: true }) bindings[i] = Bind(world, Calls[i], report: false);
    }

    private Binding?[] Bindings()
    {
        if (_bindings == null || _bindings.Length != Calls.Count) _bindings = new Binding?[Calls.Count];
        return _bindings;
    }

    private static Binding? Bind(World world, SceneCall call, bool report)
    {
        var target = world.Find(call.Object);
        if (target == null)
        {
            if (report) world.Log.Error($"Scene event: no active object '{call.Object}' for {call.Method}");
            return null;
        }
        foreach (var c in target.Components)
        {
            if (call.Component != null && c.GetType().Name != call.Component) continue;
            var b = TryBind(c, c.GetType(), call, world);
            if (b != null) return b;
        }
        if (call.Component == null || call.Component == nameof(SceneObject))
        {
            var b = TryBind(target, typeof(SceneObject), call, world);
            if (b != null) return b;
        }
        if (report) world.Log.Error($"Scene event: '{call.Object}' has no public method {call.Method} that fits the call");
        return null;
    }

    private static Binding? TryBind(object target, Type type, SceneCall call, World world)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != call.Method) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 && call.Argument == null) return new Binding(target, m, null, false);
            if (ps.Length != 1) continue;
            if (call.Argument == null)
            {
                if (ps[0].ParameterType == typeof(float)) return new Binding(target, m, null, true);
                continue;
            }
            if (TryConvert(call.Argument, ps[0].ParameterType, world, out var arg)) return new Binding(target, m, arg, false);
        }
        return null;
    }

    private static bool TryConvert(string text, Type type, World world, out object? value)
    {
        var ci = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, ci, out var f)) { value = f; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, ci, out var i)) { value = i; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out var b)) { value = b; return true; }
        if (type.IsEnum && Enum.TryParse(type, text, false, out var e)) { value = e; return true; }
        if (type == typeof(SceneObject))
        {
            value = world.Find(text);
            return value != null;
        }
        return false;
    }

    private sealed class Binding(object target, MethodInfo method, object? fixedArgument, bool takesValue)
    {
        private readonly int _parameterCount = method.GetParameters().Length;

        // Calls without a fixed argument go through a delegate: invoking through reflection
        // allocates on the first calls.
        private readonly Action? _direct = method.ReturnType == typeof(void) && method.GetParameters().Length == 0
            ? method.CreateDelegate<Action>(target) : null;
        private readonly Action<float>? _directValue = takesValue && method.ReturnType == typeof(void)
            ? method.CreateDelegate<Action<float>>(target) : null;

        public bool Alive => target switch
        {
            Component c => c.IsAlive,
            SceneObject o => o.IsAlive,
            _ => true,
        };

        public void Call(float value, object?[] scratch)
        {
            if (_direct != null || _directValue != null)
            {
                try
                {
                    if (_direct != null) _direct();
                    else _directValue!(value);
                }
                catch (Exception e)
                {
                    // Reported like a fault in a method called through reflection.
                    throw new TargetInvocationException(e);
                }
                return;
            }
            if (_parameterCount == 0)
            {
                method.Invoke(target, null);
                return;
            }
            scratch[0] = takesValue ? value : fixedArgument;
            method.Invoke(target, scratch);
        }
    }
}
