namespace Cinderpath.Engine.Diagnostics;

/// <summary>Appends the log to a file in the persistent data folder, flushed line by line so a crash keeps it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        Path = path;
    }

    public string Path { get; }

    public void Write(in LogEntry entry) => _writer.WriteLine($"{DateTime.UtcNow:O} [{ConsoleLogSink.Label(entry.Level)}] {entry.Message}");

    public void Dispose() => _writer.Dispose();
}
