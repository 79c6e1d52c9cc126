using System.Runtime.CompilerServices;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.UI;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// What a world holds to be drawn: the enabled renderers, particle systems, lights, cameras,
/// canvases, labels, contact shadows and see-through outlines,
/// kept up to date by the components themselves as they are enabled and disabled, so a backend
/// reads them without searching the scenes.
/// </summary>
public sealed class SceneGraphics
{
    private static readonly ConditionalWeakTable<World, SceneGraphics> s_byWorld = new();

    public ComponentSet<MeshRenderer> MeshRenderers { get; } = new();
    public ComponentSet<SpriteRenderer> Sprites { get; } = new();
    public ComponentSet<ParticleSystem> Particles { get; } = new();
    public ComponentSet<PointLight> Lights { get; } = new();
    public ComponentSet<Camera> Cameras { get; } = new();
    public ComponentSet<Canvas> Canvases { get; } = new();
    public ComponentSet<WorldLabel> Labels { get; } = new();
    public ComponentSet<ContactShadow> Shadows { get; } = new();
    public ComponentSet<SeeThroughOutline> Outlines { get; } = new();

    public static SceneGraphics Of(World world) => s_byWorld.GetValue(world, static _ => new SceneGraphics());
}
