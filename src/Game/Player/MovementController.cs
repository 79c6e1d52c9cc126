using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Player;

public partial class MovementController : Component
{
    /// <summary>What the girl reports to the companion, with a world position.</summary>
    public enum EventType
    {
        Move,
        Dash,
        Die,
        Win,
        Respawn,
        EnterFuse,
        ExitFuse,
        EnterPaperPlane,
        ExitPaperPlane,
    }
}
