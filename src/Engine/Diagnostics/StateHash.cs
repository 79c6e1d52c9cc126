using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Cinderpath.Engine.Assets;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Diagnostics;

/// <summary>
/// One number for the state of the loaded scenes: every object's name, tag, active flag and local
/// transform, and every component's enabled flag and public fields (and scene-data fields), floats
/// taken as their exact bits. Two runs in the same state give the same hash; any difference shows.
/// </summary>
/// <remarks>
/// Values are followed into structs, lists and arrays, and into shared data assets (once each);
/// objects and components that a field refers to count by their path, so a reference is a name,
/// not a walk. Other classes (meshes, materials, curves) count by their type only: they are
/// content, not state. Not for the frame loop: it reflects over every field.
/// </remarks>
public sealed class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;
    private const int MaxDepth = 6;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    private readonly HashSet<DataAsset> _assetsSeen = new(ReferenceEqualityComparer.Instance);
    private ulong _hash = Offset;

    private StateHash() { }

    /// <summary>The hash of <paramref name="world"/>'s loaded scenes, as 16 hexadecimal digits.</summary>
    public static string Of(World world)
    {
        var h = new StateHash();
        foreach (var scene in world.Scenes.Loaded)
        {
            h.Add(scene.Name);
            foreach (var o in scene.Objects)
                if (!o._destroyed) h.AddObject(o);
        }
        return h._hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private void AddObject(SceneObject o)
    {
        Add(o.Path);
        Add(o.Tag);
        Add(o.ActiveSelf);
        var t = o.Transform;
        Add(t.LocalPosition);
        Add(t.LocalRotation);
        Add(t.LocalScale);
        foreach (var c in o.Components)
        {
            if (c._destroyed) continue;
            Add(c.GetType().FullName!);
            Add(c.Enabled);
            AddFields(c, 0);
        }
    }

    private void AddFields(object target, int depth)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            Add(f.Name);
            AddValue(f.GetValue(target), depth + 1);
        }
    }

    private void AddValue(object? value, int depth)
    {
        switch (value)
        {
            case null: Add(0xFFUL); return;
            case float f: Add((ulong)BitConverter.SingleToUInt32Bits(f)); return;
            case double d: Add(BitConverter.DoubleToUInt64Bits(d)); return;
            case bool b: Add(b); return;
            case string s: Add(s); return;
            case ulong u: Add(u); return;
            case Enum e: Add(unchecked((ulong)Convert.ToInt64(e, CultureInfo.InvariantCulture))); return;
            case int or long or short or byte or sbyte or uint or ushort or char: Add(unchecked((ulong)Convert.ToInt64(value, CultureInfo.InvariantCulture))); return;
            case Vector2 v: Add(v.X); Add(v.Y); return;
            case Vector3 v: Add(v); return;
            case Vector4 v: Add(v.X); Add(v.Y); Add(v.Z); Add(v.W); return;
            case Quaternion q: Add(q); return;
            case SceneObject o: Add(o._destroyed ? "(destroyed)" : o.Path); return;
            case Component c: Add(c._destroyed ? "(destroyed)" : c.SceneObject.Path + ":" + c.GetType().Name); return;
            case Transform t: Add(t.SceneObject.Path); return;
        }
        if (depth > MaxDepth) { Add(value.GetType().FullName!); return; }
        switch (value)
        {
            case DataAsset asset:
                Add(asset.GetType().FullName!);
                if (_assetsSeen.Add(asset)) AddFields(asset, depth);
                return;
            case IList list:
                Add((ulong)list.Count);
                foreach (var item in list) AddValue(item, depth + 1);
                return;
        }
        var type = value.GetType();
        Add(type.FullName!);
        if (type.IsValueType) AddFields(value, depth);
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var x = t; x != null && x != typeof(Component) && x != typeof(DataAsset) && x != typeof(object) && x != typeof(ValueType); x = x.BaseType) chain.Add(x);
        chain.Reverse();
        // Base fields first, each class in declaration order: the same order in every run.
        var list = new List<FieldInfo>();
        foreach (var x in chain)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsPublic || f.IsDefined(typeof(SceneFieldAttribute))) list.Add(f);
        return list.ToArray();
    });

    private void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    private void Add(Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }
    private void Add(float f) => Add((ulong)BitConverter.SingleToUInt32Bits(f));
    private void Add(bool b) => Add(b ? 1UL : 2UL);

    private void Add(string s)
    {
        Add((ulong)s.Length);
        foreach (var ch in s) Add((ulong)ch);
    }

    private void Add(ulong word)
    {
        for (var i = 0; i < 8; i++)
        {
            _hash ^= (byte)(word >> (i * 8));
            _hash *= Prime;
        }
    }
}
