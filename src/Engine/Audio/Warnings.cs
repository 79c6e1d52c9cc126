/*
 * Each method adds its name to a set for that kind and returns the result of HashSet.Add, true
 * only the first time, so the caller knows to log.
 */
namespace Cinderpath.Engine.Audio;

/// <summary>Remembers which unknown names were already warned about, so each is warned once.</summary>
internal sealed class Warnings
{
    private readonly HashSet<string> _events = new(StringComparer.Ordinal);
    private readonly HashSet<string> _parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _groups = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by pair, so one state name counts separately in each group.
    /// </summary>
    private readonly HashSet<(string, string)> _states = new();

    public bool Event(string name) => _events.Add(name);
    public bool Parameter(string name) => _parameters.Add(name);
    public bool Group(string name) => _groups.Add(name);
    public bool State(string group, string state) => _states.Add((group, state));
}
