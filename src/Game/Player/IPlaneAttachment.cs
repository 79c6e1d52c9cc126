namespace Cinderpath.Game.Player;

/// <summary>
/// What holds the girl on a paper plane, on her own object. Every release lets go of the plane;
/// without one she rides none.
/// </summary>
public interface IPlaneAttachment
{
    /// <summary>Leave the plane she rides; nothing happens when she rides none.</summary>
    void Detach();
}
