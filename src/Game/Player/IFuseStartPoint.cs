namespace Cinderpath.Game.Player;

/// <summary>The end of a fuse at which the girl gets on; it carries her along the rope.</summary>
public interface IFuseStartPoint
{
    void StartFollowingFuse();
}
