/*
 * Measures the drawn legs step by step while the companion glides, stands, or turns back. Pad
 * gives the position of a leg's ankle or wrist, and Legs.IsSwinging tells whether that leg is in
 * the air; both take the same leg number. Each test also checks that enough movement took place,
 * since the limits on drift and jumps would hold trivially for a body that never moved.
 */
using System.Numerics;
using VoRu;
using Kind = Cinderpath.Game.Player.MovementController.EventType;

namespace Cinderpath.Game.Tests.Companion;

/// <summary>The drawn legs walk as the body moves: planted feet hold the ground, a standing body stands, and nothing snaps.</summary>
public sealed class SalamanderDrawnLegsTests
{
    // Where each leg's ankle (or wrist) is drawn: left hind, right hind, left front, right front.
    private static readonly Bone.Type[] s_pads = [Bone.Type.leftFoot, Bone.Type.rightFoot, Bone.Type.leftForeArm, Bone.Type.rightForeArm];

    private static Vector3 Pad(DressedDuriz d, int leg) => d.Body.DrawnBones[s_pads[leg]].Transform.Position;

    [Fact]
    public void On_a_straight_glide_a_planted_foot_stays_on_its_foothold_until_it_lifts()
    {
        var d = new DressedDuriz();
        d.Controller.AddTarget(Kind.Move, new Vector3(0, 0, 4));
        // The second target lets the companion walk to the first, because the newest one is held
        // back.
        d.Controller.AddTarget(Kind.Move, new Vector3(0, 0, 9));
        var foothold = new Vector3?[4];
        var stances = new int[4];
        var start = d.Model.Transform.Position;
        float worst = 0;
        for (var step = 0; step < 150; step++)
        {
            d.Step();
            for (var leg = 0; leg < 4; leg++)
            {
                // Lifting forgets the foothold, so the next planted step sets a new one.
                if (d.Legs.IsSwinging(leg)) { foothold[leg] = null; continue; }
                if (foothold[leg] is not { } held)
                {
                    foothold[leg] = Pad(d, leg);
                    // Counts the stance a leg begins with as well as every later landing.
                    stances[leg]++;
                    continue;
                }
                // Distance is taken from the foothold and not from the step before, so a slow
                // slide adds up: 0.0001 units per step would pass 0.002 after some twenty steps.
                worst = MathF.Max(worst, Vector3.Distance(Pad(d, leg), held));
            }
        }
        Assert.True(Vector3.Distance(d.Model.Transform.Position, start) > 3, "the companion did not glide");
        // Six stances in 150 steps, three seconds, make sure every leg really stepped and was not
        // just left standing.
        Assert.All(stances, n => Assert.True(n >= 6, $"a leg took only {n} steps over the glide"));
        Assert.True(worst < 0.002f, $"a planted foot drifted {worst} units from its foothold");
    }

    [Fact]
    public void On_a_straight_glide_no_drawn_leg_bone_turns_more_than_forty_degrees_in_a_step()
    {
        // Seen from the hips, as the motion measure sees the pose: a swing sweeping its leg
        // through in a few steps must not flick it.
        var d = new DressedDuriz();
        d.Controller.AddTarget(Kind.Move, new Vector3(0, 0, 4));
        d.Controller.AddTarget(Kind.Move, new Vector3(0, 0, 9));
        var drawn = d.Body.DrawnBones;
        // Takes three stretches of the enum: both hind legs, the left front leg, and everything
        // from the right shoulder on. It relies on the order of the enum, so a bone inserted there
        // changes what is measured.
        var legBones = Enum.GetValues<Bone.Type>().Where(b => b is >= Bone.Type.leftThigh and <= Bone.Type.rightToeTip or >= Bone.Type.leftShoulder and <= Bone.Type.leftHand or >= Bone.Type.rightShoulder).ToArray();
        // Undoing the hips' rotation leaves a bone's turn relative to the body, so a turn of the
        // whole companion is not counted as a leg's.
        Quaternion[] FromHips() => legBones.Select(b => Quaternion.Inverse(drawn[Bone.Type.hips].Transform.Rotation) * drawn[b].Transform.Rotation).ToArray();
        var start = d.Model.Transform.Position;
        // The first step comes before the first sample, so whatever the pose does on starting is
        // not measured.
        d.Step();
        var before = FromHips();
        double largest = 0;
        for (var step = 0; step < 150; step++)
        {
            d.Step();
            var now = FromHips();
            double turn = 0;
            for (var i = 0; i < now.Length; i++)
                turn = Math.Max(turn, 2 * Math.Acos(Math.Min(1, Math.Abs(Quaternion.Dot(Quaternion.Normalize(now[i]), Quaternion.Normalize(before[i]))))) * 180 / Math.PI);
            largest = Math.Max(largest, turn);
            before = now;
        }
        Assert.True(Vector3.Distance(d.Model.Transform.Position, start) > 3, "the companion did not glide");
        Assert.True(largest < 40, $"a drawn leg bone turned {largest:0.0} degrees in one step");
    }

    [Fact]
    public void A_standing_body_draws_standing_legs_while_the_played_clip_walks()
    {
        var d = new DressedDuriz();
        // The stride of the walk the search would play for a move straight ahead: the fastest take stretch.
        var take = d.Controller.Search!._anim.MaxBy(a => Distance(a.frameList, 0, a.frameList.Count - 1) / a.frameList.Count)!;
        // Finds the start of the 48 frames over which the hips travel farthest. A take must have
        // more than 48 frames, or there is no start to choose from.
        var walk = Enumerable.Range(0, take.frameList.Count - 48).MaxBy(i => Distance(take.frameList, i, i + 47));
        Assert.True(Distance(take.frameList, walk, walk + 47) > 1, "no walking stretch in the takes");
        var played = d.Body.Bones[Bone.Type.leftFoot].Transform;
        var before = new Vector3[4];
        float drawnMoved = 0, playedMoved = 0;
        for (var step = 0; step < 96; step++)
        {
            // Loading before the step means the step finds a running clip and has no ended one to
            // replace. 96 steps play the stretch twice. No target is ever added, so the body
            // itself stands.
            if (d.Controller.Playback!.IsOver() || step == 0) d.Controller.Playback.LoadClip(new Animation.Clip(take.frameList.GetRange(walk, 48)));
            for (var leg = 0; leg < 4; leg++) before[leg] = Pad(d, leg);
            var playedBefore = played.Position;
            d.Step();
            for (var leg = 0; leg < 4; leg++)
            {
                Assert.False(d.Legs.IsSwinging(leg), $"step {step}: leg {leg} stepped although the body stands");
                // Drawn feet are held to a limit per step, while the played foot's path is summed,
                // because it has to show that the clip really walked.
                drawnMoved = MathF.Max(drawnMoved, Vector3.Distance(Pad(d, leg), before[leg]));
            }
            playedMoved += Vector3.Distance(played.Position, playedBefore);
        }
        Assert.True(playedMoved > 0.5f, $"the played feet hardly walked ({playedMoved})");
        Assert.True(drawnMoved < 0.002f, $"a drawn foot moved {drawnMoved} in a step while the body stood");
    }

    [Fact]
    public void Starting_stopping_and_turning_back_no_drawn_leg_bone_jumps_and_feet_lift_and_land_softly()
    {
        var d = new DressedDuriz();
        SalamanderDrawnPoseTests.Walk(d);
        var drawn = d.Body.DrawnBones;
        var legBones = Enum.GetValues<Bone.Type>().Where(b => b is >= Bone.Type.leftThigh and <= Bone.Type.rightToeTip or >= Bone.Type.leftShoulder and <= Bone.Type.leftHand or >= Bone.Type.rightShoulder).ToArray();
        var positions = legBones.Select(b => drawn[b].Transform.Position).ToArray();
        var pads = Enumerable.Range(0, 4).Select(leg => Pad(d, leg)).ToArray();
        // Starts with every foot taken as planted; a leg already in the air would count as a
        // switch in the first step.
        var swinging = new bool[4];
        var switches = 0;
        float worstBone = 0, worstAtSwitch = 0;
        for (var step = 0; step < 400; step++)
        {
            var body = d.Model.Transform.Position;
            d.Step();
            var bodyStep = d.Model.Transform.Position - body;
            for (var i = 0; i < legBones.Length; i++)
            {
                var now = drawn[legBones[i]].Transform.Position;
                // Against the body's own glide: what the legs add to it. A quick turn back swings
                // the front feet round fast, but never in one leap.
                worstBone = MathF.Max(worstBone, Vector3.Distance(now - bodyStep, positions[i]));
                positions[i] = now;
            }
            for (var leg = 0; leg < 4; leg++)
            {
                var pad = Pad(d, leg);
                // The measured movement is that of the step in which the state flips, in world
                // units without taking off the glide, since a foot on the ground should be still
                // there.
                if (d.Legs.IsSwinging(leg) != swinging[leg])
                {
                    // A foot leaves the ground and lands at a crawl, whatever its swing's speed between.
                    swinging[leg] = !swinging[leg];
                    switches++;
                    worstAtSwitch = MathF.Max(worstAtSwitch, Vector3.Distance(pad, pads[leg]));
                }
                pads[leg] = pad;
            }
        }
        // One stride gives two switches, a lift and a landing, so more than 40 means over 20
        // strides among the four legs.
        Assert.True(switches > 40, $"only {switches} lifts and touch-downs");
        Assert.True(worstBone < 0.3f, $"a drawn leg bone leapt {worstBone} units in one step");
        Assert.True(worstAtSwitch < 0.05f, $"a foot moved {worstAtSwitch} units in the step it lifted or landed");
    }

    private static float Distance(List<Frame> frames, int from, int to)
    {
        // Height is left out, so the hips bobbing up and down doesn't count as travel.
        var a = frames[from].boneDataDict[Bone.Type.hips].position;
        var b = frames[to].boneDataDict[Bone.Type.hips].position;
        return new Vector2(a.x - b.x, a.z - b.z).Length();
    }
}
