/*
 * Checks the two sides of story progression: triggers that raise the stage, and gates that show or
 * hide an object by it. StageTrigger builds a trigger and a girl sharing one StoryProgression; a
 * test then moves her onto the trigger, steps the world and compares the asset and the stored
 * number. The gate tests instantiate a template and look at whether the copy is active.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player;
using static Cinderpath.Game.Flow.StoryProgression;

namespace Cinderpath.Game.Tests.Flow;

public class StoryProgressionTests
{
    /// <summary>
    /// The trigger stands at z 5 and the girl is not on it yet. The two steps at the end run before
    /// she is moved, so her arrival is a new contact.
    /// </summary>
    private static (TestWorld w, StoryProgression stage, SceneObject girl, SceneObject trigger) StageTrigger(EStoryProgression current, EStoryProgression setTo)
    {
        var w = new TestWorld();
        var stage = new StoryProgression { Value = current };
        var trigger = w.Create("StageTrigger");
        trigger.Transform.Position = new Vector3(0, 0, 5);
        trigger.AddComponent<BoxCollider>().IsTrigger = true;
        var set = trigger.AddComponent<SetGameProgStage>();
        set.GameProgressionTracker = stage;
        set.SetTo = setTo;
        var girl = w.Create("Girl");
        girl.Tag = MovementController.PlayerTag;
        var body = girl.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        girl.AddComponent<CapsuleCollider>();
        w.Step(2);
        return (w, stage, girl, trigger);
    }

    [Fact]
    public void A_trigger_below_the_stage_changes_nothing()
    {
        var (w, stage, girl, _) = StageTrigger(EStoryProgression.Room_1_2_Complete, EStoryProgression.Room_1_1_Complete);
        girl.Transform.Position = new Vector3(0, 0, 5);
        w.Step(3);
        Assert.Equal(EStoryProgression.Room_1_2_Complete, stage.Value);
        // The key is still absent, so a trigger that does not raise the stage writes nothing, not
        // even the current value.
        Assert.False(w.World.Settings.HasKey(StoredKeys.Progression));
    }

    [Fact]
    public void A_trigger_above_raises_asset_and_store_at_once_and_may_skip_stages()
    {
        // The jump passes over both Room 1 stages, which shows that a trigger does not need the
        // stage just before its own.
        var (w, stage, girl, _) = StageTrigger(EStoryProgression.Tutorial_Complete, EStoryProgression.Room_2_1_Complete);
        girl.Transform.Position = new Vector3(0, 0, 5);
        w.Step(3);
        Assert.Equal(EStoryProgression.Room_2_1_Complete, stage.Value);
        Assert.Equal(4, w.World.Settings.GetInt(StoredKeys.Progression));
    }

    [Fact]
    public void Only_the_girl_raises_the_stage()
    {
        var (w, stage, girl, _) = StageTrigger(EStoryProgression.At_Tutorial, EStoryProgression.Tutorial_Complete);
        // The trigger is above the current stage and would raise it, so the tag alone makes the
        // difference.
        girl.Tag = "Untagged";
        girl.Transform.Position = new Vector3(0, 0, 5);
        w.Step(3);
        Assert.Equal(EStoryProgression.At_Tutorial, stage.Value);
    }

    /// <summary>
    /// The gates are all set to Room_1_1_Complete, and the rows put the story at, past and before
    /// it. Past it, the threshold gate still shows its object while the one for that stage alone
    /// hides it.
    /// </summary>
    [Theory]
    [InlineData(EStoryProgression.Room_1_1_Complete, true, false, true)]
    [InlineData(EStoryProgression.Room_1_2_Complete, true, false, false)]
    [InlineData(EStoryProgression.Tutorial_Complete, false, true, false)]
    public void Gates_hide_their_object_once_by_the_stage(EStoryProgression at, bool enableOnThreshold, bool disableOnThreshold, bool onlyOnStage)
    {
        var w = new TestWorld();
        var stage = new StoryProgression { Value = at };
        // The template is made outside the world and its gate filled in before Instantiate, so the
        // gate has its stage and progression when it acts on the copy.
        bool Shown<T>() where T : ProgressionGate, new()
        {
            var o = new SceneObject(typeof(T).Name);
            var gate = o.AddComponent<T>();
            gate.Stage = EStoryProgression.Room_1_1_Complete;
            gate.Progression = stage;
            var copy = w.World.Instantiate(o);
            return copy.ActiveSelf;
        }
        Assert.Equal(enableOnThreshold, Shown<EnableOnThresholdProgression>());
        Assert.Equal(disableOnThreshold, Shown<DisableOnThresholdProgression>());
        Assert.Equal(onlyOnStage, Shown<EnableOnlyOnProgressionStage>());
    }

    [Fact]
    public void Gates_do_not_act_again_when_the_stage_changes()
    {
        var w = new TestWorld();
        var stage = new StoryProgression { Value = EStoryProgression.Room_1_1_Complete };
        var template = new SceneObject("Door");
        var gate = template.AddComponent<EnableOnlyOnProgressionStage>();
        gate.Stage = EStoryProgression.Room_1_1_Complete;
        gate.Progression = stage;
        var door = w.World.Instantiate(template);
        // At this stage a fresh gate of this kind would hide the door. Switching the door off and
        // on gives the gate a chance to act again, and the door must still stay visible.
        stage.Value = EStoryProgression.Room_2_1_Complete;
        door.SetActive(false);
        door.SetActive(true);
        w.Step();
        Assert.True(door.ActiveSelf);
    }
}
