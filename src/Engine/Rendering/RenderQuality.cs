using System.Runtime.CompilerServices;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// The world's drawing quality: 2 draws the full look (glow around fire, tone and vignette), 0 the
/// cheap path straight to the screen. Starts from the stored "Quality" setting, 2 when none is stored.
/// </summary>
public sealed class RenderQuality
{
    public const string SettingKey = "Quality";
    public const int Full = 2;
    public const int Cheap = 0;

    private static readonly ConditionalWeakTable<World, RenderQuality> s_byWorld = new();

    private RenderQuality(int level) => Level = level;

    /// <summary>The level in use; anything above 0 but below 2 draws as 0.</summary>
    public int Level { get; set; }

    public bool PostProcessing => Level >= Full;

    /// <summary>4x multisampling of the window, at the full look only (it doubles the fill cost); chosen when the window opens.</summary>
    public bool Multisampling => Level >= Full;

    /// <summary>The point lights each draw on the cheap path takes into account: the two nearest the camera.</summary>
    public const int CheapLights = 2;

    /// <summary>Point lights one draw takes into account: all of them up to <see cref="PointLight.MaxPerDraw"/> at the full look.</summary>
    public int MaxLights => Level >= Full ? PointLight.MaxPerDraw : CheapLights;

    /// <summary>The share of a particle system's <c>MaxParticles</c> kept alive: half on the cheap path (fewer to step and draw).</summary>
    public float ParticleShare => Level >= Full ? 1f : 0.5f;

    public static RenderQuality Of(World world) => s_byWorld.GetValue(world, static w =>
        new RenderQuality(w.Settings.HasKey(SettingKey) ? w.Settings.GetInt(SettingKey) : Full));
}
