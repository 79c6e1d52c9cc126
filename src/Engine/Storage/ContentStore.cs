namespace Cinderpath.Engine.Storage;

/// <summary>
/// Read-only game content under the content folder: text resources by path (without or with
/// their extension), scene files, shaders, sounds.
/// </summary>
public sealed class ContentStore
{
    private static readonly string[] s_textExtensions = [".txt", ".csv", ".json", ".jsonc"];

    public ContentStore(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>
    /// The content folder next to the program if there is one, else the nearest "content" folder
    /// above the working folder or the program (a checkout being run with dotnet run or tested).
    /// </summary>
    public static string LocateDefaultRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Cinderpath.slnx"))) return candidate;
            }
        }
        return beside;
    }

    /// <summary>The full path of a content file, or null if it does not exist or lies outside the content folder.</summary>
    public string? Resolve(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        var root = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? full : null;
    }

    /// <summary>A text resource by path; "MoCapRaw/take-1" finds "MoCapRaw/take-1.csv" too. Null when absent.</summary>
    public string? LoadText(string path)
    {
        var found = ResolveText(path);
        return found == null ? null : File.ReadAllText(found);
    }

    /// <summary>
    /// A text resource found as <see cref="LoadText"/> finds it, opened for reading in pieces (for
    /// files too big to want whole in memory); the caller disposes it. Null when absent.
    /// </summary>
    public TextReader? OpenText(string path)
    {
        var found = ResolveText(path);
        if (found == null) return null;
        // The reader's own buffer is the only one: the file is read in large pieces, front to back.
        var file = new FileStream(found, FileMode.Open, FileAccess.Read, FileShare.Read, 0, FileOptions.SequentialScan);
        return new StreamReader(file, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true, ReaderBufferSize);
    }

    private const int ReaderBufferSize = 1 << 16;

    private string? ResolveText(string path)
    {
        var found = Resolve(path);
        if (found == null)
            foreach (var ext in s_textExtensions)
                if ((found = Resolve(path + ext)) != null) break;
        return found;
    }
}
