using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Content;

/// <summary>What an authoring step sees: the scene's objects as the file builds them, and random numbers.</summary>
public sealed class AuthoringContext(IReadOnlyList<SceneObject> roots, WorldRandom random)
{
    public IReadOnlyList<SceneObject> Roots { get; } = roots;

    public WorldRandom Random { get; } = random;

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, in file order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }
}
