using System.Text;
using Cinderpath.Engine.Storage;

namespace Cinderpath.Game.Telemetry;

/// <summary>The play-test files in the data folder: plain names only, UTF-8 without a byte-order mark.</summary>
public static class PlayTestFiles
{
    /// <summary>
    /// A scene name as a file name: anything but letters, digits, '.', '-', '_' and spaces becomes
    /// '_', and so does a run of dots, so no name can reach outside the data folder.
    /// </summary>
    public static string SafeName(string name)
    {
        var safe = new StringBuilder(name.Length);
        foreach (var c in name) safe.Append(char.IsLetterOrDigit(c) || c is '-' or '_' or ' ' or '.' ? c : '_');
        var text = safe.ToString();
        while (text.Contains("..", StringComparison.Ordinal)) text = text.Replace("..", "_", StringComparison.Ordinal);
        text = text.Trim();
        return text.Length == 0 || text == "." ? "_" : text;
    }

    /// <summary>Creates or replaces <paramref name="fileName"/> in the folder (as the data folder writes any text file) with normal attributes.</summary>
    public static StreamWriter Create(DataFolder folder, string fileName)
    {
        var writer = folder.CreateText(fileName);
        File.SetAttributes(folder.FilePath(fileName), FileAttributes.Normal);
        return writer;
    }

    /// <summary>The file problems a play-test logger survives: a full disk, a file it may not write, a bad name.</summary>
    public static bool IsFileProblem(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException;
}
