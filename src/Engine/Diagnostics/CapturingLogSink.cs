/*
 * Appends each written entry to one growing list, which the queries scan by exact level.
 */
namespace Cinderpath.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class CapturingLogSink : ILogSink
{
    public List<LogEntry> Entries { get; } = new();

    public void Write(in LogEntry entry) => Entries.Add(entry);

    /// <summary>
    /// Lazy: each enumeration rereads the list, so later entries appear, and a write midway makes
    /// the next step throw.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(LogLevel level, string text) => Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
}
