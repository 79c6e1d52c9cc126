/*
 * Tries display numbers 120 to 159 until an Xvfb comes up, then points DISPLAY at it and hands the
 * process to the caller; with DISPLAY already set it starts nothing and returns null.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Cinderpath.Bench.Rendering;

/// <summary>Starts Xvfb for a benchmark process that has no display.</summary>
internal static partial class BenchScreen
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    public static Process? EnsureDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        for (var display = 120; display < 160; display++)
        {
            if (File.Exists($"/tmp/.X{display}-lock")) continue;
            var p = Process.Start(new ProcessStartInfo("Xvfb", $":{display} -screen 0 1280x720x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardError = true })!;
            // Drains the redirected error stream, since a full pipe would block Xvfb.
            p.BeginErrorReadLine();
            for (var i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{display}") && !p.HasExited; i++) Thread.Sleep(50);
            if (p.HasExited) continue;
            Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
            // On Unix the managed call changes only .NET's own copy of the environment; native
            // libraries see DISPLAY through setenv.
            SetNativeEnvironment("DISPLAY", $":{display}", 1);
            return p;
        }
        throw new InvalidOperationException("No free display for Xvfb.");
    }
}
