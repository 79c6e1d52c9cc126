using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Game.Level.Dressing;

/// <summary>How floor tiles and outer walls draw their mesh.</summary>
public static class DressingChoice
{
    /// <summary>
    /// The mesh at the nearest whole number (halves to even) to a random value from 0 to 1 times
    /// the last index, so the first and last meshes come up half as often as each of the others.
    /// </summary>
    public static Mesh? PickMesh(List<Mesh> meshes, WorldRandom random)
    {
        if (meshes.Count == 0) return null;
        return meshes[IndexFor(random.Value, meshes.Count)];
    }

    /// <summary>The index that the random value <paramref name="value01"/> picks from <paramref name="count"/> meshes.</summary>
    public static int IndexFor(float value01, int count) =>
        (int)MathF.Round(value01 * (count - 1), MidpointRounding.ToEven);
}
