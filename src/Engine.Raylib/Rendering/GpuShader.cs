using System.Numerics;
using Cinderpath.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Rendering;

/// <summary>
/// One linked shader program and the Raylib material that draws with it. Uniform locations are
/// looked up once per name; material values are sent only when the material drawn changes.
/// </summary>
internal sealed unsafe class GpuShader : IDisposable
{
    // Raylib's location index of the first material map sampler; maps 7..9 are cube maps, so
    // plain textures use map slots 0..6.
    private const int MapDiffuseLocation = 15;
    private const int MaxTextureSlots = 7;

    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _samplerSlots = new(StringComparer.Ordinal);
    private readonly List<Sent> _sent = new();
    private readonly Texture2D _white;
    private int _applyStamp;

    public GpuShader(string name, Raylib_cs.Shader handle, Texture2D white)
    {
        Name = name;
        Handle = handle;
        _white = white;
        RlMaterial = RL.LoadMaterialDefault();
        RlMaterial.Shader = handle;
        AmbientLocation = Location("ambient");
        LightCountLocation = Location("lightCount");
        LightPositionsLocation = Location("lightPositions");
        LightColorsLocation = Location("lightColors");
        LightRangesLocation = Location("lightRanges");
        TimeLocation = Location("_Time");
        ColorLocation = Location(Engine.Rendering.Material.ColorProperty);
        // The common main texture takes slot 0, which is also the one the 2D batch binds.
        foreach (var sampler in new[] { Engine.Rendering.Material.MainTextureProperty, "_maintexture" })
            if (Location(sampler) >= 0) SamplerSlot(sampler);
    }

    public string Name { get; }
    public Raylib_cs.Shader Handle { get; }
    public Raylib_cs.Material RlMaterial;

    public int AmbientLocation { get; }
    public int LightCountLocation { get; }
    public int LightPositionsLocation { get; }
    public int LightColorsLocation { get; }
    public int LightRangesLocation { get; }
    public int TimeLocation { get; }
    public int ColorLocation { get; }

    /// <summary>The frame whose lights this program holds.</summary>
    public int LightsFrame = -1;

    public Engine.Rendering.Material? LastMaterial { get; private set; }
    private int _lastVersion = -1;

    public int Location(string name)
    {
        if (_locations.TryGetValue(name, out var loc)) return loc;
        loc = RL.GetShaderLocation(Handle, name);
        _locations[name] = loc;
        return loc;
    }

    /// <summary>The material map slot a sampler uniform is bound through, or -1 if it has none to spare.</summary>
    private int SamplerSlot(string name)
    {
        if (_samplerSlots.TryGetValue(name, out var slot)) return slot;
        var loc = Location(name);
        if (loc < 0 || _samplerSlots.Count >= MaxTextureSlots) { _samplerSlots[name] = -1; return -1; }
        slot = _samplerSlots.Count;
        _samplerSlots[name] = slot;
        Handle.Locs[MapDiffuseLocation + slot] = loc;
        RlMaterial.Maps[slot].Texture = _white;
        return slot;
    }

    /// <summary>Sends a material's values unless they are already in the program.</summary>
    public void Apply(Engine.Rendering.Material material, GpuResources resources)
    {
        if (ReferenceEquals(material, LastMaterial) && material.Version == _lastVersion) return;
        LastMaterial = material;
        _lastVersion = material.Version;
        _applyStamp++;
        var props = material.Properties;
        for (var i = 0; i < props.Count; i++)
        {
            var p = props[i];
            if (p.Kind == MaterialPropertyKind.Texture)
            {
                var slot = SamplerSlot(p.Name);
                if (slot >= 0) RlMaterial.Maps[slot].Texture = p.Texture != null ? resources.Texture(p.Texture) : _white;
                MarkSent(p.Name, -1, p.Kind, slot);
                continue;
            }
            var loc = Location(p.Name);
            if (loc < 0) continue;
            Send(loc, p.Kind, p.Value);
            MarkSent(p.Name, loc, p.Kind, -1);
        }
        // Values an earlier material sent and this one does not have go back to their defaults,
        // so one material's "_T" never shows on another that shares the program.
        for (var i = 0; i < _sent.Count; i++)
        {
            var s = _sent[i];
            if (s.Stamp == _applyStamp) continue;
            if (s.Slot >= 0) RlMaterial.Maps[s.Slot].Texture = _white;
            else Send(s.Location, s.Kind, s.Location == ColorLocation ? Vector4.One : Vector4.Zero);
            _sent[i] = s with { Stamp = _applyStamp };
        }
        if (ColorLocation >= 0 && !material.HasProperty(Engine.Rendering.Material.ColorProperty))
        {
            var one = Vector4.One;
            RL.SetShaderValue(Handle, ColorLocation, &one, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>Forgets what was sent, after another program may have run in between (the 2D batch).</summary>
    public void Invalidate() => LastMaterial = null;

    private void Send(int loc, MaterialPropertyKind kind, Vector4 v)
    {
        switch (kind)
        {
            case MaterialPropertyKind.Float:
                RL.SetShaderValue(Handle, loc, &v.X, ShaderUniformDataType.Float);
                break;
            case MaterialPropertyKind.Keyword:
                var on = v.X != 0 ? 1 : 0;
                RL.SetShaderValue(Handle, loc, &on, ShaderUniformDataType.Int);
                break;
            default:
                RL.SetShaderValue(Handle, loc, &v, ShaderUniformDataType.Vec4);
                break;
        }
    }

    private void MarkSent(string name, int loc, MaterialPropertyKind kind, int slot)
    {
        for (var i = 0; i < _sent.Count; i++)
            if (_sent[i].Name == name) { _sent[i] = new Sent(name, loc, kind, slot, _applyStamp); return; }
        _sent.Add(new Sent(name, loc, kind, slot, _applyStamp));
    }

    public void Dispose()
    {
        // The material's maps array belongs to Raylib; unloading the shader is done here, once.
        for (var i = 0; i < 12; i++) RlMaterial.Maps[i].Texture = default;
        RL.MemFree(RlMaterial.Maps);
        RL.UnloadShader(Handle);
    }

    private readonly record struct Sent(string Name, int Location, MaterialPropertyKind Kind, int Slot, int Stamp);
}
