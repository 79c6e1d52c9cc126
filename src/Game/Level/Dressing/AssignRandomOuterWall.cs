using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Game.Level.Dressing;

/// <summary>
/// An outer wall piece that picks one of <see cref="meshes"/> once and dresses it: stone
/// (<see cref="master"/>) everywhere, with bark on the tree piece and glass on the window piece.
/// Like the floor tile, the choice is kept with the scene.
/// </summary>
public class AssignRandomOuterWall : Component, IAuthoringStep
{
    public const string TreeMeshName = "wall_outerTree01";
    public const string WindowMeshName = "cons_wall_window01";

    [NotSceneData] public MeshRenderer? meshRenderer;
    [NotSceneData] public MeshFilter? meshFilter;
    [NotSceneData] public Renderer? rend;

    public bool hasBeenAsigned;

    public List<Mesh> meshes = new();

    public Material? bark;
    public Material? window;
    public Material? master;

    protected override void OnEnable() => Assign(World!.Random);

    public void RunAuthoringStep(AuthoringContext context) => Assign(context.Random);

    private void Assign(WorldRandom random)
    {
        if (hasBeenAsigned || !SceneObject.ActiveInHierarchy) return;
        meshRenderer = GetComponent<MeshRenderer>();
        meshFilter = GetComponent<MeshFilter>();
        rend = meshRenderer;
        var mesh = DressingChoice.PickMesh(meshes, random);
        if (mesh != null && meshFilter != null) meshFilter.Mesh = mesh;
        if (rend != null) rend.SharedMaterials = [master, SecondMaterial(mesh?.Name)];
        hasBeenAsigned = true;
    }

    /// <summary>The second material a wall piece named <paramref name="meshName"/> wears.</summary>
    public Material? SecondMaterial(string? meshName) => meshName switch
    {
        TreeMeshName => bark,
        WindowMeshName => window,
        _ => master,
    };
}
