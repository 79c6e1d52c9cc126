using Cinderpath.Engine.Input;

namespace Cinderpath.Engine.Raylib;

/// <summary>How the window opens and how long a run lasts.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>4x multisampling of the window's picture, chosen when it opens (the quality level picks it).</summary>
    public bool Multisampling { get; init; } = true;

    /// <summary>Frames to run before the window closes by itself; 0 or less runs until the window is closed.</summary>
    public int Frames { get; init; }

    /// <summary>A PNG file to save the last frame to (the frame numbered <see cref="Frames"/>, or the frame the run ends on).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where touches come from; null means the window's own mouse and touch points.</summary>
    public ITouchSource? TouchSource { get; init; }

    /// <summary>Where keys and the gamepad stick come from; null means the window's keyboard and first gamepad.</summary>
    public IControlSource? ControlSource { get; init; }

    public string Title { get; init; } = "Cinderpath";
}
