using System.Collections;
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Routines;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Level;

/// <summary>A fuse without the ride: a moment after she reaches one end, the girl is put down at the other.</summary>
public class TeleportFuse : Component
{
    public const string StartPointName = "StartPoint";
    public const string EndPointName = "EndPoint";

    private const float PauseBeforeSeconds = 0.25f;
    private const float PauseAfterSeconds = 0.5f;

    public bool OnlyUsedOnce;
    [NotSceneData] public Transform? startPt;
    [NotSceneData] public Transform? endPt;
    [NotSceneData] public bool isUsed;
    [NotSceneData] public MovementController? movementController;

    protected override void Awake() => movementController = World!.FindFirst<MovementController>();

    protected override void Start()
    {
        startPt = DirectChild(StartPointName);
        endPt = DirectChild(EndPointName);
    }

    private Transform? DirectChild(string name)
    {
        foreach (var child in SceneObject.Children)
            if (child.Name == name) return child.Transform;
        return null;
    }

    /// <summary>Teleports her from the given end to the other.</summary>
    public void Follow(StartPoint.PointType pointType)
    {
        if (OnlyUsedOnce && isUsed) return;
        if (movementController is not { IsAlive: true }) movementController = World!.FindFirst<MovementController>();
        if (movementController == null) return;
        var target = pointType == StartPoint.PointType.End ? startPt : endPt;
        // A fuse without the other end has nowhere to send her.
        if (target == null) return;
        movementController.IsFuseMoving = true;
        StartRoutine(FuseRoutine(target.Position));
    }

    private IEnumerator FuseRoutine(Vector3 targetPosition)
    {
        yield return Wait.Seconds(PauseBeforeSeconds);
        var girl = movementController!;
        girl.PlaceAt(new Vector3(targetPosition.X, 0, targetPosition.Z));
        yield return Wait.Seconds(PauseAfterSeconds);
        girl.IsFuseMoving = false;
        // Her step onto the fuse's end made her invulnerable, as a rope ride does; a rope's end clears it, and so does this one.
        girl.IsInvulnerable = false;
        isUsed = true;
    }
}
