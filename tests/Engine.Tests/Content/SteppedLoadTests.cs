/*
 * Exercises scene loading that is spread over frames: how many ticks a load takes, when its
 * objects become visible, and what remains when it fails or is replaced. The tests write a JSON
 * scene into a scratch content folder, ask World.Scenes for it, tick the world, then look at the
 * SceneOperation and the objects found. Preparer is the component those scenes name; it counts its
 * own steps so that Awake can tell whether preparation came first. An async load advances as the
 * world ticks, whereas ReplaceAllNow finishes within the call.
 */
using System.Collections;
using System.Text;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tests.Content;

/// <summary>Preparing work counted per step; records whether Awake found it done.</summary>
public sealed class Preparer : Component, IPreparesBeforeLoad
{
    /// <summary>
    /// Filled by name from the "fields" object that WriteScene puts in the scene file, as is Throw,
    /// so renaming either one breaks the scenes.
    /// </summary>
    public int Steps = 3;
    public bool Throw;
    public int Prepared;
    public bool PreparedBeforeAwake;
    public int ObjectsSeenInAwake;

    /// <summary>
    /// A step's work runs when the loader pulls the next element, one pull a frame in an async
    /// load. With Steps at 3, the fourth pull finds the end.
    /// </summary>
    public IEnumerable PrepareSteps(World world)
    {
        for (var i = 0; i < Steps; i++)
        {
            // The second pull throws, so Prepared stays at 1. A scene needs at least two steps to
            // get here.
            if (Throw && i == 1) throw new InvalidOperationException("the take is torn");
            Prepared++;
            yield return null;
        }
    }

    protected internal override void Awake()
    {
        // With no steps this compares 0 with 0, so an object with nothing to prepare counts as
        // prepared.
        PreparedBeforeAwake = Prepared == Steps;
        // The whole scene is attached before Awake runs, so the count includes crates listed after
        // this object in the file.
        ObjectsSeenInAwake = World!.FindAll<Marker>().Count;
    }
}

public sealed class SteppedLoadTests : IDisposable
{
    /// <summary>
    /// A scratch copy, because WriteScene adds files and Write throws without one. xUnit makes a
    /// new instance for each test, so two tests may use the same scene name.
    /// </summary>
    private readonly TestContent _content = new(scratch: true);

    public void Dispose() => _content.Dispose();

    private World World => _content.World;

    /// <summary>A scene file of <paramref name="crates"/> marked objects, and one preparing object first.</summary>
    private void WriteScene(string name, int crates, int prepareSteps = 3, bool throwing = false)
    {
        var text = new StringBuilder("{ \"objects\": [\n");
        text.Append($"{{ \"name\": \"Companion\", \"components\": [ {{ \"type\": \"Preparer\", \"fields\": {{ \"Steps\": {prepareSteps}, \"Throw\": {(throwing ? "true" : "false")} }} }} ] }}");
        // The preparing object comes first, so a comma can lead each crate and none is left
        // trailing.
        for (var i = 0; i < crates; i++) text.Append($",\n{{ \"name\": \"Crate{i}\", \"components\": [ {{ \"type\": \"Marker\" }} ] }}");
        text.Append("\n] }\n");
        _content.Write($"scenes/{name}.scene.json", text.ToString());
    }

    /// <summary>
    /// Returns 0 for an operation that is already done. The limit turns a load that never finishes
    /// into a failure on tick 101 instead of a hang.
    /// </summary>
    private int TicksUntilDone(SceneOperation op)
    {
        var frames = 0;
        while (!op.IsDone)
        {
            World.Tick(1 / 60.0);
            if (++frames > 100) throw new InvalidOperationException("the load never ended");
        }
        return frames;
    }

    [Fact]
    public void A_big_scene_is_built_over_several_frames_and_attached_whole_at_the_end()
    {
        WriteScene("Big", crates: 1000, prepareSteps: 0);
        var op = World.Scenes.LoadSceneAsync("Big");
        World.Tick(1 / 60.0);
        Assert.False(op.IsDone);
        // Nothing half built is in the scene: the objects wait, detached, for the attach.
        Assert.Empty(World.FindAll<Marker>());
        // The 1 is the tick already run by hand above.
        var frames = 1 + TicksUntilDone(op);
        Assert.InRange(frames, 3, 4); // 1,001 objects at 400 a frame
        Assert.Null(op.Error);
        Assert.Equal(1000, World.FindAll<Marker>().Count);
        Assert.Equal(1000, World.Find("Companion")!.GetComponent<Preparer>()!.ObjectsSeenInAwake);
    }

    [Fact]
    public void Preparing_takes_a_frame_a_step_and_is_done_before_awake()
    {
        WriteScene("Prepared", crates: 5, prepareSteps: 3);
        var op = World.Scenes.LoadSceneAsync("Prepared");
        var frames = TicksUntilDone(op);
        // The build and the first step, the second, the third, then the attach in the fourth.
        Assert.Equal(4, frames);
        var preparer = World.Find("Companion")!.GetComponent<Preparer>()!;
        Assert.True(preparer.PreparedBeforeAwake);
        Assert.Equal(5, preparer.ObjectsSeenInAwake);
    }

    [Fact]
    public void A_load_all_at_once_runs_every_step_straight_through()
    {
        // 1,001 objects and three steps would take an async load several frames; no tick is run
        // here, so the call itself must do it all.
        WriteScene("Prepared", crates: 1000, prepareSteps: 3);
        World.Scenes.ReplaceAllNow("Prepared");
        var preparer = World.Find("Companion")!.GetComponent<Preparer>()!;
        Assert.Equal(3, preparer.Prepared);
        Assert.True(preparer.PreparedBeforeAwake);
        Assert.Equal(1000, World.FindAll<Marker>().Count);
    }

    [Fact]
    public void A_failing_preparation_is_logged_and_the_scene_still_loads()
    {
        WriteScene("Torn", crates: 2, prepareSteps: 3, throwing: true);
        var op = World.Scenes.LoadSceneAsync("Torn");
        TicksUntilDone(op);
        // A failed preparation goes to the log, not to the operation, so Error stays null and the
        // objects are still attached.
        Assert.Null(op.Error);
        Assert.Equal(2, World.FindAll<Marker>().Count);
        Assert.Contains(_content.Captured.Entries, e => e.Message.Contains("the take is torn") && e.Message.Contains("preparing Preparer on 'Companion'"));
        Assert.False(World.Find("Companion")!.GetComponent<Preparer>()!.PreparedBeforeAwake);
    }

    [Fact]
    public void Loads_run_in_the_order_asked_and_the_second_starts_after_the_first_is_attached()
    {
        // Two steps make First last three frames: build and step one, step two, then attach.
        WriteScene("First", crates: 3, prepareSteps: 2);
        WriteScene("Second", crates: 4, prepareSteps: 0);
        var first = World.Scenes.LoadSceneAsync("First");
        var second = World.Scenes.LoadSceneAsync("Second");
        World.Tick(1 / 60.0);
        Assert.False(first.IsDone);
        Assert.False(second.IsDone);
        World.Tick(1 / 60.0);
        Assert.False(first.IsDone);
        World.Tick(1 / 60.0);
        // First attaches at the start of the third frame; Second, small, follows within the same frame.
        Assert.True(first.IsDone);
        Assert.True(second.IsDone);
        Assert.Equal(["First", "Second"], World.Scenes.Loaded.Select(s => s.Name).Where(n => n is "First" or "Second"));
    }

    [Fact]
    public void Replacing_every_scene_during_a_load_abandons_it_with_an_error()
    {
        WriteScene("Big", crates: 1000, prepareSteps: 0);
        WriteScene("Small", crates: 1, prepareSteps: 0);
        var op = World.Scenes.LoadSceneAsync("Big");
        // One tick builds part of the 1,001 objects, so the load is still under way when the
        // replacement comes.
        World.Tick(1 / 60.0);
        World.Scenes.ReplaceAllNow("Small");
        Assert.True(op.IsDone);
        Assert.Contains("replaced before it finished", op.Error);
        // Two more ticks give the abandoned load a chance to carry on; a single Marker afterwards
        // shows that none of Big's crates arrived.
        World.Tick(1 / 60.0);
        World.Tick(1 / 60.0);
        Assert.Equal(["Small"], World.Scenes.Loaded.Select(s => s.Name));
        Assert.Single(World.FindAll<Marker>());
    }

    [Fact]
    public void A_bad_file_met_midway_adds_nothing_and_says_where()
    {
        var text = new StringBuilder("{ \"objects\": [\n");
        // At 400 objects a frame, 600 good entries put the broken one in the second frame, after
        // others have been built.
        for (var i = 0; i < 600; i++) text.Append($"{{ \"name\": \"Crate{i}\", \"components\": [ {{ \"type\": \"Marker\" }} ] }},\n");
        text.Append("{ \"name\": \"Broken\", \"components\": [ { \"type\": \"NoSuchThing\" } ] }\n] }\n");
        _content.Write("scenes/Broken.scene.json", text.ToString());
        var op = World.Scenes.LoadSceneAsync("Broken");
        TicksUntilDone(op);
        Assert.Contains("NoSuchThing", op.Error);
        Assert.Empty(World.FindAll<Marker>());
    }
}
