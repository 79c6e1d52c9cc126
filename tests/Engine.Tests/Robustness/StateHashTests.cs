/*
 * Pins down which parts of a world StateHash.Of takes in. A small world is built and hashed, one
 * thing is changed, and it is hashed again: the changes listed as cases must move the hash, and a
 * change to a private field must not. Since two separately built worlds have to agree, the hash
 * must come from content and not from object identity.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Tests.Content;

namespace Cinderpath.Engine.Tests.Robustness;

// The hash sees every transform and every public field, down to the last bit of a float.
public class StateHashTests
{
    /// <summary>
    /// Offers the hash a number, a vector, a list, a reference to a scene object and a plain object
    /// with a field of its own.
    /// </summary>
    public sealed class Gauge : Component
    {
        public float Level = 1;
        public Vector3 Aim;
        public List<int> Marks = new();
        public SceneObject? Target;
        public TestValue? Shared;
        private float _hidden;
        public void Hide(float v) => _hidden = v;
        /// <summary>
        /// A public property over the private field: the hash must not pick up the value this way
        /// either.
        /// </summary>
        public float Hidden => _hidden;
    }

    private static (World World, SceneObject Thing, Gauge Gauge) Build()
    {
        var world = new World();
        var scene = world.Scenes.CreateScene("Yard");
        var thing = scene.CreateObject("Thing");
        scene.CreateObject("Child", thing);
        var gauge = thing.AddComponent<Gauge>();
        gauge.Shared = new TestValue { Value = 3 };
        return (world, thing, gauge);
    }

    /// <summary>
    /// Some of these are changes a looser hash would miss: the float next above 1, a negative zero
    /// that compares equal to zero, and a shift of 1e-7. The text of a row is its failure message.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, Gauge>> Changes => new()
    {
        { "a float by one bit", (_, g) => g.Level = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(1f) + 1) },
        { "zero's sign", (_, g) => g.Aim = new Vector3(-0f, 0, 0) },
        { "a list element", (_, g) => g.Marks.Add(4) },
        { "a reference", (t, g) => g.Target = t.GetChild(0) },
        { "a shared asset's field", (_, g) => g.Shared!.Value = 3.5f },
        { "a position", (t, _) => t.GetChild(0).Transform.LocalPosition = new Vector3(0, 1e-7f, 0) },
        { "a rotation", (t, _) => t.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1e-3f) },
        { "an inactive child", (t, _) => t.GetChild(0).SetActive(false) },
        { "a disabled component", (_, g) => g.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_of_state_changes_the_hash(string what, Action<SceneObject, Gauge> change)
    {
        var (world, thing, gauge) = Build();
        var before = StateHash.Of(world);
        // Without this, a hash that differed from one build or call to the next would pass the
        // check below for the wrong reason.
        Assert.Equal(before, StateHash.Of(Build().World));
        change(thing, gauge);
        Assert.True(before != StateHash.Of(world), what);
    }

    [Fact]
    public void Private_run_time_state_is_not_part_of_it()
    {
        var (world, _, gauge) = Build();
        var before = StateHash.Of(world);
        gauge.Hide(9);
        Assert.Equal(before, StateHash.Of(world));
    }
}
