/*
 * Each draw call destroys the container object it drew last and builds a new one, placed at the
 * model's current spot and filled with one dot per snippet point. The main path has a single
 * container, while alternative paths have one slot each under a shared parent. Containers are not
 * children of the model, so a drawn path stays where it was until it is drawn again.
 */
using System.Globalization;
using System.Numerics;
using Cinderpath.Engine.Core;

namespace VoRu;

/// <summary>Debug display: draws snippets as rows of dots around the model.</summary>
public sealed class FollowerComponent
{
    public const float DotScale = 0.03f;
    public const float AlternativeDotScale = 0.03f;
    public const string AlternativePathsName = "Alternative Paths";

    public static readonly Vector4 PathColor = new(1, 0, 0, 1);
    public static readonly Vector4 AlternativePathColor = new(0, 1, 0, 1);

    public readonly Transform _model;
    public SceneObject _path;
    public readonly SceneObject _altPaths;
    /// <summary>
    /// Indexed by the offset given to DrawAlternativePath, which must therefore be from 0 to
    /// CandidateFramesSize - 1.
    /// </summary>
    public readonly SceneObject[] _altPathArray = new SceneObject[SalamanderController.CandidateFramesSize];

    private readonly Scene _scene;

    public FollowerComponent(Transform model)
    {
        _model = model;
        _scene = model.SceneObject.Scene ?? throw new InvalidOperationException($"'{model.SceneObject.Name}' is not in a scene.");
        // Empty containers are made up front so that the first draw already has an object to
        // destroy.
        _path = _scene.CreateObject("Path");
        _altPaths = _scene.CreateObject(AlternativePathsName);
        for (var i = 0; i < _altPathArray.Length; i++) _altPathArray[i] = _scene.CreateObject("Path " + i.ToString(CultureInfo.InvariantCulture), _altPaths);
    }

    public void DrawPath(Trajectory.Snippet snippet)
    {
        _scene.World.Destroy(_path);
        _path = NewContainer("Path", null);
        // Snippet points are 2D: their x and y become local X and Z, so the container's placement
        // carries them into the world.
        foreach (var point in snippet.points)
            CreateDot(new Vector3(point.position.x, 0, point.position.y), DotScale, _path, PathColor);
    }

    /// <param name="weight">Not shown.</param>
    public void DrawAlternativePath(Trajectory.Snippet snippet, int offset, float weight)
    {
        _ = weight;
        _scene.World.Destroy(_altPathArray[offset]);
        var container = NewContainer("Path " + offset.ToString(CultureInfo.InvariantCulture), _altPaths);
        _altPathArray[offset] = container;
        foreach (var point in snippet.points)
            CreateDot(new Vector3(point.position.x, 0, point.position.y), AlternativeDotScale, container, AlternativePathColor);
    }

    public SceneObject CreateDot(Vector3 localPosition, float scale, SceneObject parent, Vector4 color)
    {
        var dot = _scene.CreateObject("Dot", parent);
        dot.Transform.LocalPosition = localPosition;
        dot.Transform.LocalScale = new Vector3(scale);
        dot.AddComponent<PathDot>().color = color;
        return dot;
    }

    // Placed at the model on the ground and turned to its heading about Y only.
    private SceneObject NewContainer(string name, SceneObject? parent)
    {
        var container = _scene.CreateObject(name, parent);
        var position = _model.Position;
        var forward = _model.Forward;
        // World position, with the height dropped: a model at (4, 1.2, 7) gives a container at (4,
        // 0, 7).
        container.Transform.Position = new Vector3(position.X, 0, position.Z);
        container.Transform.Rotation = MathUtil.LookRotation(new Vector3(forward.X, 0, forward.Z), Vector3.UnitY);
        return container;
    }
}
