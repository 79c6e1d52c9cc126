using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Input;
using Cinderpath.Game.Flow;

namespace Cinderpath.Bench.Menus;

/// <summary>
/// Frames with the menus up: the Arena played (the baseline) and paused under the pause menu, and
/// the main menu with the mouse resting on a button and a control focused, so the hover and focus
/// pass runs every frame. Allocation should be zero in all three.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private TestWorld _playing = null!;
    private TestWorld _paused = null!;
    private TestWorld _menu = null!;

    [GlobalSetup]
    public void Setup()
    {
        _playing = Arena();
        _paused = Arena();
        _paused.TapKey(Key.Escape);
        _paused.Step(90);
        _menu = new TestWorld();
        _menu.LoadScene(LoadBaseSceneManager.MainMenuScene, 10);
        _menu.World.Input.AddSource(new RestingMouse { HoverPosition = new Vector2(384, 450) });
        _menu.TapKey(Key.Tab);
        _menu.Step(130);
    }

    private static TestWorld Arena()
    {
        var w = new TestWorld();
        SceneFiles.Install(w.World);
        var loader = PlayStart.Open(w.World, BaseSceneNames.Arena)!;
        while (loader.IsLoading || w.World.Scenes.Count < 2) w.Step();
        w.Step(600);
        return w;
    }


    [Benchmark(Baseline = true, Description = "Arena frame, playing")]
    public void Playing() => _playing.Step();

    [Benchmark(Description = "Arena frame under the pause menu")]
    public void Paused() => _paused.Step();

    [Benchmark(Description = "main menu frame, mouse resting on a focused button")]
    public void MainMenu() => _menu.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        _playing.Dispose();
        _paused.Dispose();
        _menu.Dispose();
    }
}
