using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// Draws something with materials. <see cref="SharedMaterial"/> is the material as the scene
/// gave it, possibly used by many renderers; reading or writing <see cref="Material"/> gives this
/// renderer its own copy first, so its changes touch no other object.
/// </summary>
public abstract class Renderer : Component
{
    [SceneField] private Material?[] _sharedMaterials = [];
    private bool[] _owned = [];

    /// <summary>Scene data: the materials in slot order.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            _sharedMaterials = (Material?[])value.Clone();
            _owned = new bool[_sharedMaterials.Length];
        }
    }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set => SetSlot(0, value, owned: false);
    }

    /// <summary>This renderer's own first material, copied from the shared one the first time it is touched.</summary>
    public Material? Material
    {
        get => OwnSlot(0);
        set => SetSlot(0, value, owned: true);
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material?[] Materials
    {
        get
        {
            for (var i = 0; i < _sharedMaterials.Length; i++) OwnSlot(i);
            return (Material?[])_sharedMaterials.Clone();
        }
        set
        {
            _sharedMaterials = (Material?[])value.Clone();
            _owned = new bool[_sharedMaterials.Length];
            Array.Fill(_owned, true);
        }
    }

    public int MaterialCount => _sharedMaterials.Length;

    /// <summary>The material drawn in a slot, without copying it.</summary>
    public Material? GetDrawMaterial(int slot) => slot < _sharedMaterials.Length ? _sharedMaterials[slot] : null;

    /// <summary>The box around what this renderer draws, in world space.</summary>
    public abstract Bounds Bounds { get; }

    private Material? OwnSlot(int slot)
    {
        if (slot >= _sharedMaterials.Length) return null;
        if (_owned.Length != _sharedMaterials.Length) Array.Resize(ref _owned, _sharedMaterials.Length);
        var m = _sharedMaterials[slot];
        if (m == null || _owned[slot]) return m;
        var copy = new Material(m) { Name = m.Name + " (Instance)" };
        _sharedMaterials[slot] = copy;
        _owned[slot] = true;
        return copy;
    }

    private void SetSlot(int slot, Material? material, bool owned)
    {
        if (slot >= _sharedMaterials.Length)
        {
            Array.Resize(ref _sharedMaterials, slot + 1);
        }
        if (_owned.Length != _sharedMaterials.Length) Array.Resize(ref _owned, _sharedMaterials.Length);
        _sharedMaterials[slot] = material;
        _owned[slot] = owned && material != null;
    }

    protected internal override void OnEnable() => Register(SceneGraphics.Of(World!));

    protected internal override void OnDisable() => Unregister(SceneGraphics.Of(World!));

    private protected abstract void Register(SceneGraphics graphics);
    private protected abstract void Unregister(SceneGraphics graphics);
}
