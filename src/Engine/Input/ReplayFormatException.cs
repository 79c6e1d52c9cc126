namespace Cinderpath.Engine.Input;

/// <summary>A replay file line that cannot be read. The message names the file and the line.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
