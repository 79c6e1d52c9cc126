namespace Cinderpath.Engine.Core;

/// <summary>
/// Marks a non-public field as scene data: set from scene files and copied with templates,
/// like the public fields.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute;

/// <summary>Keeps a public field out of scene files and template copies (run-time state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSceneDataAttribute : Attribute;

/// <summary>
/// A size that must be greater than zero (every component of a vector): scene files giving
/// zero or less are refused when they are read, before anything is built from them.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PositiveAttribute : Attribute;
