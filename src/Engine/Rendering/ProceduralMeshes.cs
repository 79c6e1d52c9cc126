using System.Collections.Concurrent;

namespace Cinderpath.Engine.Rendering;

/// <summary>
/// Meshes made in code that content files name "procedural/NAME": the level-dressing sets of
/// <see cref="DressingMeshes"/> and the object models of <see cref="LookMeshes"/>. One instance
/// per name, so every tile or object that draws a mesh shares it.
/// </summary>
public static class ProceduralMeshes
{
    public const string Prefix = "procedural/";

    private static readonly ConcurrentDictionary<string, Mesh> s_made = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names { get; } = [.. DressingMeshes.Names, .. LookMeshes.Names];

    /// <summary>The mesh of that name, or null when there is no such procedural mesh.</summary>
    public static Mesh? Find(string name) =>
        !Names.Contains(name) ? null
        : s_made.GetOrAdd(name, static n => LookMeshes.Names.Contains(n) ? LookMeshes.Make(n) : DressingMeshes.Make(n));

    /// <summary>The name a file writes for <paramref name="mesh"/>, or null for a mesh that is not one of these.</summary>
    public static string? PathOf(Mesh mesh) =>
        s_made.TryGetValue(mesh.Name, out var made) && ReferenceEquals(made, mesh) ? Prefix + mesh.Name : null;
}
