namespace Cinderpath.Game.Core;

/// <summary>A door out of a level; the first one found names where the next-scene button leads.</summary>
public interface ILevelDoor
{
    /// <summary>The base scene the door leads to, by its number in the table of base scenes.</summary>
    int SelectedBaseScene { get; }
}
