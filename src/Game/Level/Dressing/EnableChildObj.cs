using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Level.Dressing;

/// <summary>Keeps its first child hidden until the girl walks into its trigger volume; then the child shows and stays.</summary>
public class EnableChildObj : Component
{
    [NotSceneData] public SceneObject? childObject;

    protected override void Awake()
    {
        childObject = SceneObject.Children.Count > 0 ? SceneObject.Children[0] : null;
        childObject?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == MovementController.PlayerTag) childObject?.SetActive(true);
    }
}
