using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;

namespace Cinderpath.Game.Level.Dressing;

/// <summary>Keeps its object on another's position (not its rotation) after every frame's updates, through its physics body when <see cref="usePhysics"/>.</summary>
public class FollowTransform : Component
{
    public Transform? targetToFollow;

    public bool usePhysics;

    [NotSceneData] public PhysicsBody? rb;

    protected override void Start()
    {
        if (usePhysics) rb = GetComponent<PhysicsBody>();
    }

    protected override void LateUpdate()
    {
        if (targetToFollow == null) return;
        if (usePhysics)
        {
            // A physics move, carried out in the next step.
            rb?.MovePosition(targetToFollow.Position);
            return;
        }
        Transform.Position = targetToFollow.Position;
    }
}
