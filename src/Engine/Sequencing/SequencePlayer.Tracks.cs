/*
 * Applies the sequence's tracks to their bound targets for one moment of the play head. Play
 * resets the per-track states, looks up the cameras and evaluates time 0; each Update then
 * evaluates the advanced time, and Stop hands the view back. Evaluate turns each binding into the
 * object, animator or camera brain its track kind needs and passes it to that kind's method. The
 * track list, _bound and _states share one index, so entry i in each belongs to the same track.
 */
using System.Numerics;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Cameras;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Sequencing;

// How each kind of track acts on what it is bound to at one moment of the sequence.
public sealed partial class SequencePlayer
{
    /// <summary>
    /// Lives in the _states array and is passed by ref, so changes last between frames. Play starts
    /// it with LastTime and Clip at -1; zeros would skip a key at 0 and claim that clip 0 is
    /// already shown.
    /// </summary>
    private struct TrackState
    {
        /// <summary>Animation tracks: the moment last shown; keys up to it have been done.</summary>
        public float LastTime;

        /// <summary>Camera tracks: the clip shown, or -1.</summary>
        public int Clip;

        /// <summary>Transform tracks: the pose the object had at the first key.</summary>
        public bool HasOrigin;
        public Vector3 OriginPosition;
        public Quaternion OriginRotation;

        /// <summary>Camera tracks: each clip's camera, found when the sequence starts.</summary>
        public VirtualCamera?[]? Cameras;
    }

    private void Evaluate(float time)
    {
        var tracks = Sequence!.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = _bound[i];
            switch (track.Kind)
            {
                case SequenceTrackKind.Activation:
                    EvaluateActivation(track, ObjectOf(target), time);
                    break;
                case SequenceTrackKind.Animation:
                    EvaluateAnimation(track, AnimatorOf(target), ref _states[i], time);
                    break;
                case SequenceTrackKind.Transform:
                    EvaluateTransform(track, ObjectOf(target), ref _states[i], time);
                    break;
                case SequenceTrackKind.Camera:
                    EvaluateCamera(track, BrainOf(target), ref _states[i], time);
                    break;
            }
        }
    }

    /// <summary>
    /// A target that is no longer alive becomes null here, so its track does nothing instead of
    /// touching a dead object.
    /// </summary>
    private static SceneObject? ObjectOf(object? target) => target switch
    {
        SceneObject { IsAlive: true } o => o,
        Component { IsAlive: true } c => c.SceneObject,
        _ => null,
    };

    private static Animator? AnimatorOf(object? target) => target switch
    {
        Animator { IsAlive: true } a => a,
        _ => ObjectOf(target)?.GetComponent<Animator>(),
    };

    private static CameraBrain? BrainOf(object? target) => target switch
    {
        CameraBrain { IsAlive: true } b => b,
        _ => ObjectOf(target)?.GetComponent<CameraBrain>(),
    };

    /// <summary>
    /// A clip from 1 to 3 gives active at 1 and inactive at 3. With no clip covering the time, the
    /// object is switched off.
    /// </summary>
    private static void EvaluateActivation(SequenceTrack track, SceneObject? target, float time)
    {
        if (target == null) return;
        var active = false;
        foreach (var clip in track.Clips)
            if (clip.Contains(time)) active = true;
        if (target.ActiveSelf != active) target.SetActive(active);
    }

    private static void EvaluateAnimation(SequenceTrack track, Animator? animator, ref TrackState state, float time)
    {
        // Keys after the last moment up to and including this one are due: going from 0.48 to 0.52
        // does a key at 0.5. The moment advances even without an animator, so keys passed
        // meanwhile are dropped, not saved up.
        var from = state.LastTime;
        state.LastTime = time;
        if (animator == null) return;
        foreach (var key in track.AnimationKeys)
        {
            // A key is done once, in the frame the play head reaches it (a key at 0 when play starts).
            if (key.Time <= from || key.Time > time) continue;
            if (key.Trigger != null) animator.SetTrigger(key.Trigger);
            if (key.Bool != null) animator.SetBool(key.Bool, key.Value != 0);
            if (key.Float != null) animator.SetFloat(key.Float, key.Value);
            if (key.Play != null) animator.Play(key.Play);
        }
    }

    private static void EvaluateTransform(SequenceTrack track, SceneObject? target, ref TrackState state, float time)
    {
        var keys = track.Keys;
        // Before its first key the track leaves the object alone, so what moved it before goes on.
        if (target == null || time < keys[0].Time) return;
        var t = target.Transform;
        // Taken once, before the first write below; reading it again later would add the track's
        // own offset on top of itself.
        if (!state.HasOrigin)
        {
            state.HasOrigin = true;
            state.OriginPosition = t.Position;
            state.OriginRotation = t.Rotation;
        }

        // Counts the keys already reached. With keys at 0, 2 and 5 and time 3, next is 2, a is the
        // key at 2, b the key at 5 and f is 1/3. Past the last key a and b are the same, so f is 0
        // and the pose holds.
        var next = 0;
        while (next < keys.Count && keys[next].Time <= time) next++;
        var a = keys[Math.Max(next - 1, 0)];
        var b = next < keys.Count ? keys[next] : a;
        var f = b == a ? 0f : (time - a.Time) / (b.Time - a.Time);

        var position = Vector3.Lerp(a.Position, b.Position, f);
        t.Position = track.Relative ? state.OriginPosition + position : position;

        // Without a rotation on a, the object's rotation is left alone; without one on b, a's
        // rotation holds until b is reached.
        if (a.Rotation is not { } ra) return;
        var rotation = MathUtil.Euler(ra.X, ra.Y, ra.Z);
        if (b.Rotation is { } rb && b != a) rotation = Quaternion.Slerp(rotation, MathUtil.Euler(rb.X, rb.Y, rb.Z), f);
        // The key's turn is applied before the starting rotation, so it is about the object's own
        // axes.
        t.Rotation = track.Relative ? state.OriginRotation * rotation : rotation;
    }

    private void EvaluateCamera(SequenceTrack track, CameraBrain? brain, ref TrackState state, float time)
    {
        // Where clips overlap, the last one in the list wins.
        var shown = -1;
        for (var c = 0; c < track.Clips.Count; c++)
            if (track.Clips[c].Contains(time)) shown = c;
        // The brain is told just when the clip changes, so a blend is not restarted each frame.
        // Without a brain, Clip stays as it was and the change is tried again next time.
        if (brain == null || shown == state.Clip) return;
        state.Clip = shown;
        if (shown < 0) brain.SetSequenceCamera(null, brain.DefaultBlend);
        else brain.SetSequenceCamera(state.Cameras![shown], track.Clips[shown].Blend);
    }

    /// <summary>
    /// Must run after Play has reset the states, which would otherwise discard the arrays. A camera
    /// not found stays null and is passed on as null when its clip is shown.
    /// </summary>
    private void ResolveCameras()
    {
        var tracks = Sequence!.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].Kind != SequenceTrackKind.Camera) continue;
            var clips = tracks[i].Clips;
            var cameras = new VirtualCamera?[clips.Count];
            for (var c = 0; c < clips.Count; c++)
            {
                cameras[c] = World?.Find(clips[c].Camera!)?.GetComponent<VirtualCamera>();
                if (cameras[c] == null)
                    Log.WarningOnce($"SequencePlayer.Camera:{Sequence.Name}:{clips[c].Camera}",
                        $"Sequence '{Sequence.Name}': track '{tracks[i].Name}' shows '{clips[c].Camera}', but no active object of that name carries a virtual camera.");
            }
            _states[i].Cameras = cameras;
        }
    }

    // A stopped sequence gives the view back to the live virtual camera.
    private void ReleaseCameras()
    {
        if (Sequence == null) return;
        var tracks = Sequence.Tracks;
        // The second bound covers a Sequence with more tracks than the states were made for.
        for (var i = 0; i < tracks.Count && i < _states.Length; i++)
        {
            if (tracks[i].Kind != SequenceTrackKind.Camera || _states[i].Clip < 0) continue;
            _states[i].Clip = -1;
            if (BrainOf(_bound[i]) is { } brain) brain.SetSequenceCamera(null, brain.DefaultBlend);
        }
    }
}
