/*
 * Checks how floor tiles and outer walls pick a mesh, a turn and materials when they first become
 * active. The index rule is tested directly through DressingChoice, then its effect is measured
 * over many tiles. Objects are built inactive, given their mesh lists and only then activated,
 * because activation is the moment of choice and a tile marked as assigned does not choose again.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Level.Dressing;

namespace Cinderpath.Game.Tests.Dressing;

public class FloorAndWallChoiceTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no tile or wall carries over
    /// from one case to another.
    /// </summary>
    private readonly TestWorld _w = new();

    private static List<Mesh> Meshes(params string[] names) => names.Select(n => ProceduralMeshes.Find(n)!).ToList();

    /// <summary>
    /// The order matters: the slab tile sits at index 1, the middle one, which is expected twice as
    /// often as its neighbours.
    /// </summary>
    private static readonly string[] ThreeTiles = ["floorTile_cobble01", "floorTile_slab01", "floorTile_split01"];

    /// <summary>
    /// The value is scaled by count - 1, the last index, so 1 with three meshes gives 2 and stays
    /// in range. A single mesh gives 0 whatever the value.
    /// </summary>
    [Theory]
    // Halves go to the even neighbour: 0.25 x 2 = 0.5 rounds to 0, 0.75 x 2 = 1.5 rounds to 2.
    [InlineData(0f, 3, 0)]
    [InlineData(0.25f, 3, 0)]
    [InlineData(0.2501f, 3, 1)]
    [InlineData(0.7499f, 3, 1)]
    [InlineData(0.75f, 3, 2)]
    [InlineData(1f, 3, 2)]
    [InlineData(0.5f, 1, 0)]
    [InlineData(0.5f, 2, 0)]
    [InlineData(0.51f, 2, 1)]
    public void The_mesh_index_is_the_nearest_whole_number_with_halves_to_even(float value, int count, int index) =>
        Assert.Equal(index, DressingChoice.IndexFor(value, count));

    /// <summary>
    /// With three meshes, values up to 0.25 give index 0, those from 0.75 give 2 and the rest give
    /// 1, hence a quarter, a half and a quarter. With 4000 tiles the margin of 0.04 is about five
    /// standard deviations, so a chance failure is very unlikely.
    /// </summary>
    [Fact]
    public void Over_many_tiles_the_middle_of_three_meshes_comes_up_half_the_time_and_every_quarter_turn_a_quarter()
    {
        const int tiles = 4000;
        var meshes = Meshes(ThreeTiles);
        var byMesh = new Dictionary<string, int>();
        var byTurn = new Dictionary<float, int>();
        for (var i = 0; i < tiles; i++)
        {
            var o = _w.Create($"Tile{i}");
            // Held inactive so that the mesh list is set before the tile chooses; activating it
            // below triggers the choice.
            o.SetActive(false);
            o.AddComponent<MeshFilter>();
            o.AddComponent<MeshRenderer>();
            var tile = o.AddComponent<AssignRandomFloorTile>();
            tile.meshes = meshes;
            o.SetActive(true);
            var name = o.GetComponent<MeshFilter>()!.Mesh!.Name;
            byMesh[name] = byMesh.GetValueOrDefault(name) + 1;
            byTurn[tile.rotationY] = byTurn.GetValueOrDefault(tile.rotationY) + 1;
            Assert.True(tile.hasBeenAsigned);
        }
        Assert.InRange(byMesh["floorTile_slab01"] / (float)tiles, 0.46f, 0.54f);
        Assert.InRange(byMesh["floorTile_cobble01"] / (float)tiles, 0.21f, 0.29f);
        Assert.InRange(byMesh["floorTile_split01"] / (float)tiles, 0.21f, 0.29f);
        Assert.Equal([0f, 90f, 180f, 270f], byTurn.Keys.Order());
        foreach (var count in byTurn.Values) Assert.InRange(count / (float)tiles, 0.21f, 0.29f);
    }

    /// <summary>
    /// The stored turn is kept at activation but applied to the transform only by the first frame,
    /// hence the step. Turning the Z axis by 270 degrees about Y points it along -X, so X reads -1.
    /// </summary>
    [Fact]
    public void A_tile_already_assigned_keeps_its_mesh_and_turn_and_stands_turned_once_started()
    {
        var o = _w.Create("Tile");
        o.SetActive(false);
        var filter = o.AddComponent<MeshFilter>();
        filter.Mesh = ProceduralMeshes.Find("floorTile_split01");
        var tile = o.AddComponent<AssignRandomFloorTile>();
        tile.meshes = Meshes(ThreeTiles);
        tile.hasBeenAsigned = true;
        tile.rotationY = 270;
        o.SetActive(true);
        _w.Step(1);
        Assert.Equal("floorTile_split01", filter.Mesh!.Name);
        Assert.Equal(270, tile.rotationY);
        var turned = Vector3.Transform(Vector3.UnitZ, o.Transform.Rotation);
        Assert.Equal(-1, turned.X, 4);
    }

    /// <summary>
    /// The tile's own active flag is set here and only its parent is inactive, so the choice must
    /// wait for the whole chain above it to be active.
    /// </summary>
    [Fact]
    public void An_inactive_tile_chooses_nothing_until_it_is_first_active()
    {
        var parent = _w.Create("Room");
        parent.SetActive(false);
        var o = _w.Create("Tile", parent);
        o.AddComponent<MeshFilter>();
        var tile = o.AddComponent<AssignRandomFloorTile>();
        tile.meshes = Meshes(ThreeTiles);
        Assert.False(tile.hasBeenAsigned);
        parent.SetActive(true);
        Assert.True(tile.hasBeenAsigned);
    }

    [Theory]
    [InlineData("wall_outerTree01", "bark")]
    [InlineData("cons_wall_window01", "window")]
    [InlineData("wall_outer01", "master")]
    public void An_outer_wall_wears_stone_first_and_the_material_its_mesh_calls_for_second(string mesh, string second)
    {
        var o = _w.Create("Wall");
        o.SetActive(false);
        o.AddComponent<MeshFilter>();
        var renderer = o.AddComponent<MeshRenderer>();
        var wall = o.AddComponent<AssignRandomOuterWall>();
        // A list of one makes the random choice certain, so the materials can be checked against a
        // known mesh.
        wall.meshes = Meshes(mesh);
        wall.master = new Material(Shader.Lit, "master");
        wall.bark = new Material(Shader.Lit, "bark");
        wall.window = new Material(Shader.Lit, "window");
        o.SetActive(true);
        Assert.Equal(["master", second], renderer.SharedMaterials.Select(m => m!.Name));
        Assert.True(wall.hasBeenAsigned);
    }
}
