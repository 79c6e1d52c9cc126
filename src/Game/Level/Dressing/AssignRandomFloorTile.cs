using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Game.Level.Dressing;

/// <summary>
/// A floor tile that picks one of <see cref="meshes"/> and a quarter turn once, so a floor looks
/// laid by hand. The choice is made when it is first enabled, in the game or by the authoring
/// command, and kept with the scene (<see cref="hasBeenAsigned"/>, <see cref="rotationY"/>, the mesh).
/// </summary>
public class AssignRandomFloorTile : Component, IAuthoringStep
{
    [NotSceneData] public MeshRenderer? meshRenderer;
    [NotSceneData] public MeshFilter? meshFilter;

    public bool hasBeenAsigned;

    /// <summary>The tile's turn about the vertical, in degrees: 0, 90, 180 or 270.</summary>
    public float rotationY;

    public List<Mesh> meshes = new();

    protected override void OnEnable() => Assign(World!.Random);

    protected override void Start() => Transform.LocalRotation = MathUtil.Euler(0, rotationY, 0);

    // The turn itself is applied when the game starts, from the saved rotationY.
    public void RunAuthoringStep(AuthoringContext context) => Assign(context.Random);

    private void Assign(WorldRandom random)
    {
        if (hasBeenAsigned || !SceneObject.ActiveInHierarchy) return;
        meshRenderer = GetComponent<MeshRenderer>();
        meshFilter = GetComponent<MeshFilter>();
        var mesh = DressingChoice.PickMesh(meshes, random);
        if (mesh != null && meshFilter != null) meshFilter.Mesh = mesh;
        rotationY = 90f * random.Range(0, 4);
        hasBeenAsigned = true;
    }
}
