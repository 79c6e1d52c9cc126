/*
 * Times one tick of five separate worlds that share a single window: a bare camera scene, a menu,
 * a dialogue box, a timer text and a cutscene. Setup opens the window, builds each world on top of
 * Scene, and then runs the benchmark methods themselves 700 times as a warm-up. Each benchmark
 * changes one input of its world, such as the pointer, a string or the camera priorities, and then
 * ticks it. The strings are built in advance so that making them is not measured. The frame
 * counters live in fields and run on from the warm-up into the measurements.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cinderpath.Bench.Rendering;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Cameras;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Raylib.Rendering;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;

namespace Cinderpath.Bench.UI;

/// <summary>
/// Whole drawn frames (tick and draw, in one window) of the engine pieces the menus, dialogue and
/// cutscenes stand on, against the bare frame of a camera over an empty screen:
/// a menu canvas of six buttons, a slider dragged by a held pointer and three texts; a dialogue
/// box whose subtitle types out one more letter every frame; a text showing a timer that
/// changes every frame; and a cutscene cutting between two virtual cameras on animated
/// transforms, blending each time, over a lit set. Every one must allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmarks
{
    private const double Frame = 1.0 / 60.0;

    private BenchWindow _window = null!;
    private World _bare = null!;
    private World _menu = null!;
    private World _dialogue = null!;
    private World _timer = null!;
    private World _cutscene = null!;

    /// <summary>
    /// Pressed once in BuildMenu and not released, so every later Move is a drag.
    /// </summary>
    private UIPointer _pointer = null!;
    private Slider _slider = null!;
    private RectTransform _handle = null!;
    private int _menuFrame;

    private Text _subtitle = null!;
    /// <summary>
    /// The subtitle texts in display order, one per frame; Dialogue starts over at the end.
    /// </summary>
    private string[] _typed = null!;
    private int _typedAt;

    private Text _clock = null!;
    private string[] _times = null!;
    private int _timeAt;

    private VirtualCamera _wide = null!;
    private VirtualCamera _close = null!;
    private int _cutFrame;

    [GlobalSetup]
    public void Setup()
    {
        // Must come first, because Scene takes the content root and the renderer from this window.
        _window = new BenchWindow(new Vector3(0, 0, -10));
        _bare = Scene();
        _menu = BuildMenu();
        _dialogue = BuildDialogue();
        _timer = BuildTimer();
        _cutscene = BuildCutscene();
        // Every string shown once, every glyph size rasterised, every list grown.
        for (var i = 0; i < 700; i++) { Menu(); Dialogue(); TimerText(); Cutscene(); Bare(); }
    }

    private World Scene()
    {
        var world = new World(new WorldOptions { ContentRoot = _window.ContentRoot });
        world.Scenes.CreateScene("Bench");
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 2, -10);
        cam.AddComponent<Camera>();
        // Called once per world while setting up. The returned renderer is not kept, since the
        // benchmarks only call Tick.
        _window.Host.RendererFor(world);
        return world;
    }

    private static SceneObject Widget(World world, string name, SceneObject parent, Vector2 at, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        return o;
    }

    private static Text Label(World world, string name, SceneObject parent, Vector2 at, string value, int size)
    {
        // The box is 1.6 times the font size high, so a 40 point label gets 64 units.
        var text = Widget(world, name, parent, at, new Vector2(520, size * 1.6f)).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }

    private World BuildMenu()
    {
        var world = Scene();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Label(world, "Title", canvas, new Vector2(0, 280), "Cinderpath", 56);
        Label(world, "Subtitle", canvas, new Vector2(0, 220), "A girl made of fire", 24);
        Label(world, "Volume", canvas, new Vector2(-300, -260), "Music volume", 24);
        string[] names = ["Play", "Continue", "Options", "Credits", "Language", "Quit"];
        for (var i = 0; i < names.Length; i++)
        {
            // Rows are 60 units apart and 48 high, which leaves gaps of 12; the six centres run
            // from y = 140 down to -160.
            var button = Widget(world, names[i], canvas, new Vector2(0, 140 - i * 60), new Vector2(280, 48));
            button.AddComponent<Image>().Color = new Vector4(0.35f, 0.16f, 0.08f, 0.9f);
            button.AddComponent<Button>();
            Label(world, "Label", button, Vector2.Zero, names[i], 28);
        }
        var slider = Widget(world, "MusicSlider", canvas, new Vector2(60, -260), new Vector2(400, 24));
        slider.AddComponent<Image>().Color = new Vector4(0.2f, 0.1f, 0.05f, 1);
        // Max 100 with whole numbers gives the drag 101 possible values from 0 up, if the minimum
        // is left at 0.
        _slider = slider.AddComponent<Slider>();
        _slider.MaxValue = 100;
        _slider.WholeNumbers = true;
        var handle = Widget(world, "Handle", slider, Vector2.Zero, new Vector2(24, 36));
        handle.AddComponent<Image>().Color = new Vector4(1, 0.7f, 0.3f, 1);
        _handle = handle.GetComponent<RectTransform>()!;
        _pointer = new UIPointer(world);
        // One frame runs before the press, so the canvas has been ticked when the pointer goes
        // down.
        world.Tick(Frame);
        // Held on the slider's track: each frame drags it a little further, to and fro.
        _pointer.Down(new Vector2(640 + 60, 360 - 260));
        return world;
    }

    private World BuildDialogue()
    {
        var world = Scene();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var box = Widget(world, "DialogueBox", canvas, new Vector2(0, -250), new Vector2(1100, 180));
        box.AddComponent<Image>().Color = new Vector4(0, 0, 0, 0.7f);
        Label(world, "Speaker", box, new Vector2(-400, 60), "Duriz", 30);
        _subtitle = Label(world, "Subtitle", box, new Vector2(0, -10), "", 26);
        _subtitle.Alignment = TextAlignment.MiddleLeft;
        string[] lines =
        [
            "Du er lavet af ild, men du er ikke alene.",
            "The fuses will carry you across, if you let them burn.",
            "Hold fast - the water takes the fire from you.",
            "Æbler, øer og åer: every word is shown as it is written.",
        ];
        // A typewriter: every prefix of every line, then the whole line held for half a second.
        var typed = new List<string>();
        // A line of 41 characters gives 71 entries: 41 growing prefixes and then 30 repeats of the
        // whole line.
        foreach (var line in lines)
        {
            for (var n = 1; n <= line.Length; n++) typed.Add(line[..n]);
            for (var hold = 0; hold < 30; hold++) typed.Add(line);
        }
        _typed = typed.ToArray();
        return world;
    }

    private World BuildTimer()
    {
        var world = Scene();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        _clock = Label(world, "Timer", canvas, new Vector2(0, 300), "", 40);
        _times = new string[600];
        // Treats i as a frame count at 60 per second. For i = 125 the seconds are 2, the
        // hundredths are 5 * 100 / 60 = 8 and the fire is 100 - 25, giving "Time 00:02.08" over
        // "Fire 75%". The 600 entries cover ten seconds.
        for (var i = 0; i < _times.Length; i++) _times[i] = $"Time {i / 3600:00}:{i / 60 % 60:00}.{i % 60 * 100 / 60:00}\nFire {100 - i % 100}%";
        return world;
    }

    private World BuildCutscene()
    {
        var world = Scene();
        var main = Camera.Main(world)!.SceneObject;
        // Blends last one second, or 60 frames, which is shorter than the 90 frames between cuts,
        // so each blend can finish before the next starts.
        main.AddComponent<CameraBrain>().DefaultBlend = 1f;
        var target = world.CreateObject("Girl");
        target.Transform.Position = new Vector3(0, 0.5f, 0);
        // The two priorities must differ, because Cutscene makes its cuts by swapping them.
        _wide = Shot(world, "Wide", new Vector3(0, 6, -14), target.Transform, 20);
        _close = Shot(world, "Close", new Vector3(2, 1.5f, -4), target.Transform, 5);
        var lamp = world.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(0, 4, -2);
        lamp.AddComponent<PointLight>().Range = 30;
        var clay = new Material(Engine.Rendering.Shader.Lit) { Color = new Vector4(0.8f, 0.5f, 0.3f, 1) };
        for (var i = 0; i < 200; i++)
        {
            var o = world.CreateObject("Crate");
            // Ten rows of twenty crates. The row number is a whole-number division made before the
            // scaling, so crate 45 stands at x = -5, z = 2 * 1.5 = 3.
            o.Transform.Position = new Vector3(i % 20 - 10, 0, i / 20 * 1.5f);
            o.Transform.LocalScale = new Vector3(0.7f);
            o.AddComponent<MeshFilter>().Shape = MeshShape.Box;
            o.AddComponent<MeshRenderer>().SharedMaterial = clay;
        }
        return world;
    }

    /// <summary>A virtual camera on a rig that an animator sways along a slow loop.</summary>
    private static VirtualCamera Shot(World world, string name, Vector3 at, Transform lookAt, int priority)
    {
        // The rig holds the shot's place and the animator moves only the child's local position.
        // Animating an object without a rig would put the clip's values in place of the shot's own
        // position.
        var rig = world.CreateObject(name + " rig");
        rig.Transform.Position = at;
        var o = world.CreateObject(name, rig);
        // The first and last keys of each track are equal, so the four-second loop closes without
        // a jump. The camera sways from -1 to 1 sideways and rises by 0.5 at the middle.
        var sway = new AnimationClip(name + " sway", 4f, loop: true)
            .AddTrack("", "LocalPosition.x", CurveInterpolation.Hermite, new Keyframe(0, -1), new Keyframe(2, 1), new Keyframe(4, -1))
            .AddTrack("", "LocalPosition.y", CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(2, 0.5f), new Keyframe(4, 0));
        o.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(name).State("Sway", sway).Build();
        var vcam = o.AddComponent<VirtualCamera>();
        vcam.LookAt = lookAt;
        vcam.Priority = priority;
        return vcam;
    }

    [Benchmark(Baseline = true, Description = "bare frame")]
    public void Bare() => _bare.Tick(Frame);

    [Benchmark(Description = "menu: six buttons, a dragged slider, texts")]
    public void Menu()
    {
        // The slider is 400 wide and centred 60 right of the middle of the 1280 x 720 window, so
        // it spans x = 500 to 900. The sine swings 200 either side of 700 and so covers the whole
        // track, once to and fro in about 126 frames.
        var x = 640 + 60 + MathF.Sin(_menuFrame++ * 0.05f) * 200;
        _pointer.Move(new Vector2(x, 360 - 260));
        // Equal anchors pin the handle to one point on the track: a value of 25 out of 100 puts it
        // a quarter of the way along.
        _handle.AnchorMin = _handle.AnchorMax = new Vector2(_slider.NormalizedValue, 0.5f);
        _menu.Tick(Frame);
    }

    [Benchmark(Description = "dialogue: a subtitle typing out")]
    public void Dialogue()
    {
        // Assigns a prepared string, so the work measured is the text handling and not the
        // building of the prefix. The modulo wraps back to the first line.
        _subtitle.Value = _typed[_typedAt++ % _typed.Length];
        _dialogue.Tick(Frame);
    }

    [Benchmark(Description = "a two-line text changing every frame")]
    public void TimerText()
    {
        _clock.Value = _times[_timeAt++ % _times.Length];
        _timer.Tick(Frame);
    }

    [Benchmark(Description = "cutscene: blending cameras on animated rigs")]
    public void Cutscene()
    {
        // Cut every second and a half: the brain blends for a second each time.
        if (++_cutFrame % 90 == 0) (_wide.Priority, _close.Priority) = (_close.Priority, _wide.Priority);
        _cutscene.Tick(Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The worlds go before the window, since each was given a renderer by the window's host.
        foreach (var w in new[] { _bare, _menu, _dialogue, _timer, _cutscene }) w.Dispose();
        _window.Dispose();
    }
}
