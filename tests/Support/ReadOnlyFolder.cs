/*
 * Takes write access away from a folder for as long as the object lives, so that code under test
 * meets real write failures. The constructor sets the mode bits, then tries a write, and turns to
 * chattr only if that write still succeeds. Dispose undoes the steps in reverse, guided by the
 * flag the constructor left.
 */
using System.Diagnostics;

namespace Cinderpath.Tests.Support;

/// <summary>
/// Makes a folder refuse new files and renames until disposed: by its mode bits, and, for a
/// user the mode bits do not stop (root), by the immutable attribute.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;

    public ReadOnlyFolder(string path)
    {
        _path = path;
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only folders are made with Unix modes");
        // Read and execute stay, so the folder can still be listed and entered.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (IsWritable(path))
        {
            _immutable = Run("chattr", "+i", path);
            if (!_immutable || IsWritable(path)) throw new InvalidOperationException($"'{path}' cannot be made read-only on this machine.");
        }
    }

    private static bool IsWritable(string path)
    {
        var probe = Path.Combine(path, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Run(string tool, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(tool, args) { UseShellExecute = false, RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the tool cannot be started, so a missing chattr
            // counts as a failed run.
            return false;
        }
    }

    public void Dispose()
    {
        // The attribute goes first, because an immutable folder refuses a change of mode.
        if (_immutable) Run("chattr", "-i", _path);
        if (OperatingSystem.IsWindows()) return;
        File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
