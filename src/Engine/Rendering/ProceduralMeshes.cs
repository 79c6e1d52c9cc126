using System.Collections.Concurrent;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// Meshes made in code that content files name "procedural/NAME": the level-dressing sets of
/// <see cref="DressingMeshes"/>. One instance per name, so every tile that draws a mesh shares it.
/// </summary>
public static class ProceduralMeshes
{
    public const string Prefix = "procedural/";

    private static readonly ConcurrentDictionary<string, Mesh> s_made = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names => DressingMeshes.Names;

    /// <summary>The mesh of that name, or null when there is no such procedural mesh.</summary>
    public static Mesh? Find(string name) =>
        Names.Contains(name) ? s_made.GetOrAdd(name, DressingMeshes.Make) : null;

    /// <summary>The name a file writes for <paramref name="mesh"/>, or null for a mesh that is not one of these.</summary>
    public static string? PathOf(Mesh mesh) =>
        s_made.TryGetValue(mesh.Name, out var made) && ReferenceEquals(made, mesh) ? Prefix + mesh.Name : null;
}
