namespace Cinderpath.Engine.Storage;

/// <summary>
/// The persistent data folder: stored settings, the log and play-test files live here. Names
/// given to it are plain file names; anything that would leave the folder is refused.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    /// <summary>The platform's user data folder for the game (on Linux ~/.local/share/Cinderpath).</summary>
    public static string DefaultPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cinderpath-user");
        return System.IO.Path.Combine(root, "Cinderpath");
    }

    public string Path { get; }

    /// <summary>The full path of a file in the folder. Throws for names that would point outside it.</summary>
    public string FilePath(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName)) throw new ArgumentException("A file name is needed.", nameof(fileName));
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, fileName));
        var root = Path.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"'{fileName}' is not a file inside the data folder.", nameof(fileName));
        return full;
    }

    /// <summary>Creates or replaces a text file (UTF-8 without a byte-order mark), for writing line by line.</summary>
    public StreamWriter CreateText(string fileName)
    {
        var path = FilePath(fileName);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        return new StreamWriter(path, append: false);
    }

    /// <summary>Writes a whole file so that a crash part-way leaves the old one intact.</summary>
    public void WriteAllTextAtomic(string fileName, string text)
    {
        var path = FilePath(fileName);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
