/*
 * Samples the clips of the animator's current states and writes the blended result to transforms
 * and float targets. ApplyPose is the entry point and needs a bound controller; when that
 * controller differs from the one last used here, BindPose first looks up the targets and sizes
 * the buffers. AddClip then fills the sums for one layer, ApplyPose folds them into the pose, and
 * Write and the float loop send it out. The buffers share the controller's channel numbering, so
 * they have to be replaced together.
 */
using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Animation;

// Each distinct (path, property) of the controller's clips is a channel. A step sums each layer's
// clips into per-channel values weighted by the cross-fade, lays the layers over each other by
// their weights, and writes only the channels that some clip drove.
public sealed partial class Animator
{
    private AnimatorController? _poseController;
    private float[] _layerValue = [];
    private float[] _layerWeight = [];
    private float[] _pose = [];
    /// <summary>
    /// Marks the channels driven so far in this step; _pose is meaningful only where this is true.
    /// </summary>
    private bool[] _poseSet = [];
    /// <summary>
    /// Transform values read while binding, the base a channel blends from when no lower layer has
    /// driven it. Channels of float targets keep 0.
    /// </summary>
    private float[] _rest = [];
    private TransformBinding[] _transformBindings = [];
    private FloatBinding[] _floatBindings = [];

    private sealed class TransformBinding(Transform transform)
    {
        public readonly Transform Transform = transform;
        // Position x, y, z; rotation angles x, y, z; scale x, y, z. -1 where no clip drives it.
        public readonly int[] Channels = [-1, -1, -1, -1, -1, -1, -1, -1, -1];
    }

    private sealed class FloatBinding(IAnimatedFloatTarget[] targets, string property, int channel)
    {
        public readonly IAnimatedFloatTarget[] Targets = targets;
        public readonly string Property = property;
        public readonly int Channel = channel;
    }

    /// <summary>
    /// Runs only when the controller reference changes, so a Rebind to the same controller keeps
    /// the targets and rest values found earlier.
    /// </summary>
    private void BindPose(AnimatorController controller)
    {
        _poseController = controller;
        var count = controller._channels.Count;
        _layerValue = new float[count];
        _layerWeight = new float[count];
        _pose = new float[count];
        _poseSet = new bool[count];
        _rest = new float[count];
        var transforms = new Dictionary<Transform, TransformBinding>();
        var floats = new List<FloatBinding>();
        var missing = new HashSet<string>(StringComparer.Ordinal);
        for (var ch = 0; ch < count; ch++)
        {
            var (path, property) = controller._channels[ch];
            var target = _object == null ? null : path.Length == 0 ? _object : _object.Find(path);
            if (target == null)
            {
                if (missing.Add(path)) Log.Warning($"Animator on '{ObjectName}': clip target '{path}' was not found; its tracks are ignored.");
                continue;
            }
            var slot = TransformSlot(property);
            if (slot >= 0)
            {
                // One binding per transform gathers its channels, so Write can set a whole vector
                // or rotation at once.
                if (!transforms.TryGetValue(target.Transform, out var tb))
                    transforms[target.Transform] = tb = new TransformBinding(target.Transform);
                tb.Channels[slot] = ch;
                _rest[ch] = SlotValue(target.Transform, slot);
            }
            else
            {
                var targets = target.GetComponents<IAnimatedFloatTarget>().ToArray();
                if (targets.Length == 0)
                    Log.Warning($"Animator on '{ObjectName}': nothing on '{target.Name}' takes the animated property '{property}'.");
                else
                    floats.Add(new FloatBinding(targets, property, ch));
            }
        }
        _transformBindings = transforms.Values.ToArray();
        _floatBindings = floats.ToArray();
    }

    /// <summary>
    /// Maps a name such as 'LocalRotation.y' to its place in TransformBinding.Channels: 3 for
    /// rotation plus 1 for y gives 4. The axis must be a single letter after the last dot, in
    /// either case. Any other name gives -1 and is bound as a float property.
    /// </summary>
    private static int TransformSlot(string property)
    {
        var dot = property.LastIndexOf('.');
        if (dot < 0 || dot != property.Length - 2) return -1;
        var axis = char.ToLowerInvariant(property[^1]) switch { 'x' => 0, 'y' => 1, 'z' => 2, _ => -1 };
        if (axis < 0) return -1;
        var head = property.AsSpan(0, dot);
        if (head.SequenceEqual("LocalPosition")) return axis;
        if (head.SequenceEqual("LocalRotation")) return 3 + axis;
        if (head.SequenceEqual("LocalScale")) return 6 + axis;
        return -1;
    }

    private static float SlotValue(Transform t, int slot) => slot switch
    {
        < 3 => Component(t.LocalPosition, slot),
        < 6 => Component(ToEuler(t.LocalRotation), slot - 3),
        _ => Component(t.LocalScale, slot - 6),
    };

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>Angles in degrees (x, y, z) that <see cref="MathUtil.Euler"/> turns back into <paramref name="q"/>.</summary>
    internal static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Rounding can push the sine just past 1, where Asin would return NaN.
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        var x = MathF.Asin(sinX);
        float y, z;
        // The four elements read below all carry the cosine of x as a factor. Beyond about 89.7
        // degrees it is so small that Atan2 would work on rounding noise.
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Looking straight up or down: only the sum of yaw and roll is known; put it all in yaw.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(x, y, z) * MathUtil.Rad2Deg;
    }

    private void ApplyPose()
    {
        var controller = _bound!;
        if (!ReferenceEquals(_poseController, controller)) BindPose(controller);
        if (_pose.Length == 0) return;
        // A channel that nothing drives in this step stays unmarked, so its target keeps its
        // present value and does not return to rest.
        Array.Clear(_poseSet);
        for (var l = 0; l < _layers.Length; l++)
        {
            var rt = _layers[l];
            if (rt.Current < 0) continue;
            var layerWeight = l == 0 ? 1f : rt.Weight;
            if (layerWeight <= 0) continue;
            Array.Clear(_layerValue);
            Array.Clear(_layerWeight);
            var states = controller.Layers[l].States;
            // Without a duration the fade stays 0, which avoids dividing by zero and leaves the
            // current state at full weight.
            var fade = rt.InTransition && rt.TransitionDuration > 0 ? MathUtil.Clamp01(rt.TransitionElapsed / rt.TransitionDuration) : 0f;
            AddClip(states[rt.Current], rt.Time, 1f - fade);
            if (rt.InTransition) AddClip(states[rt.Next], rt.NextTime, fade);

            for (var ch = 0; ch < _pose.Length; ch++)
            {
                var w = _layerWeight[ch];
                if (w <= 0) continue;
                // The quotient is the mean of the clips driving the channel; their total weight
                // decides how far to move towards it. With fade 0.25, layer weight 1, a base of 10
                // and only the next clip driving the channel, at 20, the sum is 5, the value 20
                // and the result 12.5.
                var value = _layerValue[ch] / w;
                var cover = MathF.Min(w, 1f) * layerWeight;
                var from = _poseSet[ch] ? _pose[ch] : _rest[ch];
                _pose[ch] = from + (value - from) * cover;
                _poseSet[ch] = true;
            }
        }

        foreach (var tb in _transformBindings) Write(tb);
        foreach (var fb in _floatBindings)
        {
            if (!_poseSet[fb.Channel]) continue;
            var v = _pose[fb.Channel];
            foreach (var target in fb.Targets)
            {
                // Caught per target, so one that throws does not keep the others from being set.
                try { target.SetAnimatedFloat(fb.Property, v); }
                catch (Exception e) { Log.Exception(e, $"animated property '{fb.Property}' on '{ObjectName}'"); }
            }
        }
    }

    /// <summary>
    /// A state without a clip adds nothing, so fading into it lowers the channels' weight and moves
    /// them towards the lower layers or rest.
    /// </summary>
    private void AddClip(AnimatorState state, double time, float weight)
    {
        if (weight <= 0 || state._clipIndex < 0) return;
        var clip = state.Clip!;
        var channels = _bound!._trackChannels[state._clipIndex];
        double length = state.Length;
        // Floor wraps negative times too: at length 2, time 5 gives 1 and time -0.5 gives 1.5.
        var t = (float)(state.IsLooping ? time - Math.Floor(time / length) * length : Math.Clamp(time, 0, length));
        for (var k = 0; k < channels.Length; k++)
        {
            var ch = channels[k];
            _layerValue[ch] += clip.Tracks[k].Evaluate(t) * weight;
            _layerWeight[ch] += weight;
        }
    }

    /// <summary>
    /// Components that are not driven are read back from the transform, so values set by other code
    /// survive there.
    /// </summary>
    private void Write(TransformBinding tb)
    {
        var c = tb.Channels;
        var t = tb.Transform;
        if (Driven(c[0]) || Driven(c[1]) || Driven(c[2]))
        {
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(Pick(c[0], p.X), Pick(c[1], p.Y), Pick(c[2], p.Z));
        }
        if (Driven(c[3]) || Driven(c[4]) || Driven(c[5]))
        {
            var all = Driven(c[3]) && Driven(c[4]) && Driven(c[5]);
            // The current angles only fill in axes that are not driven, so the conversion is
            // skipped when all three are.
            var e = all ? default : ToEuler(t.LocalRotation);
            t.LocalRotation = MathUtil.Euler(Pick(c[3], e.X), Pick(c[4], e.Y), Pick(c[5], e.Z));
        }
        if (Driven(c[6]) || Driven(c[7]) || Driven(c[8]))
        {
            var s = t.LocalScale;
            t.LocalScale = new Vector3(Pick(c[6], s.X), Pick(c[7], s.Y), Pick(c[8], s.Z));
        }
    }

    private bool Driven(int ch) => ch >= 0 && _poseSet[ch];

    private float Pick(int ch, float current) => ch >= 0 && _poseSet[ch] ? _pose[ch] : current;
}
