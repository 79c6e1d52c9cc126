namespace Cinderpath.Engine.Diagnostics;

/// <summary>Appends the log to a file in the persistent data folder, flushed line by line so a crash keeps it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    /// <param name="keepPrevious">
    /// Move the log left by the last run aside (cinderpath.log to cinderpath.1.log) instead of
    /// writing over it; where it cannot be moved, this run's log is added to its end.
    /// </param>
    public FileLogSink(string path, bool keepPrevious = false)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        var mode = FileMode.Create;
        if (keepPrevious && File.Exists(path))
        {
            try
            {
                File.Move(path, PreviousPath(path), overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                mode = FileMode.Append;
            }
        }
        _writer = new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        Path = path;
    }

    /// <summary>Where the previous run's log is kept: "cinderpath.log" gives "cinderpath.1.log".</summary>
    public static string PreviousPath(string path) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!, System.IO.Path.GetFileNameWithoutExtension(path) + ".1" + System.IO.Path.GetExtension(path));

    public string Path { get; }

    public void Write(in LogEntry entry) => _writer.WriteLine($"{DateTime.UtcNow:O} [{ConsoleLogSink.Label(entry.Level)}] {entry.Message}");

    public void Dispose() => _writer.Dispose();
}
