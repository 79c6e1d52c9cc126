using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Level;

/// <summary>Sends the girl along a rope from its first node as soon as the scene runs.</summary>
public class IntroFollowFuse : Component
{
    public Fuse? Fuse;
    [NotSceneData] public bool _firstTime = true;

    protected override void Update()
    {
        if (!_firstTime) return;
        _firstTime = false;
        Fuse?.Follow(StartPoint.PointType.Start);
    }
}
