using System.Collections;
using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Tools.SceneAuthor;

/// <summary>An object's transform and scene fields as a file would write them, to find what an authoring step changed.</summary>
public sealed class Snapshot
{
    /// <summary>A changed value: a transform entry ("position", "rotation", "scale") when <see cref="Component"/> is null.</summary>
    public sealed record Change(Component? Component, string Field, string? Text);

    private readonly List<(Component? Component, string Field, string? Text, object? Raw)> _values = new();

    public static Snapshot Of(SceneObject obj)
    {
        var s = new Snapshot();
        var t = obj.Transform;
        s.Add(null, "position", t.LocalPosition);
        s.Add(null, "rotation", t.LocalRotation);
        s.Add(null, "scale", t.LocalScale);
        foreach (var component in obj.Components)
            foreach (var field in SceneFields.Of(component.GetType()))
                s.Add(component, field.Name, field.GetValue(component));
        return s;
    }

    private void Add(Component? component, string field, object? value)
    {
        var text = SceneValueText.Of(value);
        // Values a file cannot hold are compared by what they are, so an unchanged one is no change.
        object? raw = text != null ? null : value is IList list ? list.Cast<object?>().ToArray() : value;
        _values.Add((component, field, text, raw));
    }

    public IEnumerable<Change> ChangesFrom(Snapshot before)
    {
        for (var i = 0; i < _values.Count; i++)
        {
            var now = _values[i];
            var then = before._values[i];
            if (now.Text != null && now.Text == then.Text) continue;
            if (now.Text == null && then.Text == null && SameRaw(now.Raw, then.Raw)) continue;
            yield return new Change(now.Component, now.Field, now.Text);
        }
    }

    private static bool SameRaw(object? a, object? b) =>
        a is object?[] x && b is object?[] y ? x.Length == y.Length && x.Zip(y).All(p => ReferenceEquals(p.First, p.Second) || Equals(p.First, p.Second))
        : ReferenceEquals(a, b) || Equals(a, b);
}
