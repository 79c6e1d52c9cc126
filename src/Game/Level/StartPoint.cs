using Cinderpath.Engine.Core;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Level;

/// <summary>
/// One end of a rope or a teleport fuse; its object also carries an <see cref="InteractibleObject"/>
/// of kind <c>FusePoint</c>. When the girl's move onto it ends, she is handed to its fuse.
/// </summary>
public class StartPoint : Component, IFuseStartPoint
{
    /// <summary>Which end: the rope's first node or its last.</summary>
    public enum PointType
    {
        Start = 0,
        End = 1,
    }

    [NotSceneData] public Fuse? fuse;
    [NotSceneData] public TeleportFuse? teleportFuse;
    public PointType pointType;

    protected override void Start()
    {
        fuse = SceneObject.GetComponentInParent<Fuse>();
        teleportFuse = SceneObject.GetComponentInParent<TeleportFuse>();
    }

    public void StartFollowingFuse()
    {
        if (fuse != null) fuse.Follow(pointType);
        else teleportFuse?.Follow(pointType);
    }
}
