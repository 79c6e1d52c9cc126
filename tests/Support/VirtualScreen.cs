using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Cinderpath.Tests.Support;

/// <summary>
/// For automation without a display (window tests, benchmarks): starts Xvfb on a free display
/// number when none is set, and stops it when disposed.
/// </summary>
public sealed partial class VirtualScreen : IDisposable
{
    // GLFW reads the C environment, which Environment.SetEnvironmentVariable does not change on Linux.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    private readonly Process? _xvfb;

    public VirtualScreen()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        for (var display = 90; display < 190; display++)
        {
            if (IsHeld(display)) continue;
            var p = Process.Start(new ProcessStartInfo("Xvfb", $":{display} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            }) ?? throw new InvalidOperationException("Xvfb did not start (install the xvfb package).");
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            // A dead server may have left its socket file behind: wait until this server answers on it.
            for (var i = 0; i < 200 && !Answers(display) && !p.HasExited; i++) Thread.Sleep(50);
            if (!p.HasExited && !Answers(display))
            {
                p.Kill();
                p.WaitForExit(2000);
                continue;
            }
            if (p.HasExited) continue;
            _xvfb = p;
            Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
            SetNativeEnvironment("DISPLAY", $":{display}", 1);
            return;
        }
        throw new InvalidOperationException("No free display for Xvfb.");
    }

    private static bool Answers(int display)
    {
        var path = $"/tmp/.X11-unix/X{display}";
        if (!File.Exists(path)) return false;
        try
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    /// <summary>A lock left by a server that has died does not hold its display: Xvfb clears such a lock itself.</summary>
    private static bool IsHeld(int display)
    {
        var lockFile = $"/tmp/.X{display}-lock";
        if (!File.Exists(lockFile)) return false;
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        _xvfb.Kill();
        _xvfb.WaitForExit(2000);
        _xvfb.Dispose();
    }
}
