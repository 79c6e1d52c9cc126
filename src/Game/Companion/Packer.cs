using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Storage;

namespace VoRu;

/// <summary>Reads a capture take and prepares it: frames, hips-relative limbs and features.</summary>
public sealed partial class Packer
{
    public const string ResourcePath = "MoCapRaw";
    public const string MissingFileMessage = "Unable to load MoCap file: ";
    public const string TooFewFramesMessage = "The Animation does not have enough Frames to compute velocities";

    /// <summary>The time stamp and seven values for each of the 26 bones.</summary>
    public const int FieldsPerLine = 1 + 7 * Bone.Count;

    private readonly Func<string, TextReader?> _openText;
    private readonly Log _log;

    /// <param name="openText">Opens a text resource by path for reading; null when there is none. The packer disposes it.</param>
    public Packer(Func<string, TextReader?> openText, Log? log = null)
    {
        _openText = openText;
        _log = log ?? Log.Silent;
    }

    /// <param name="loadText">Finds a text resource by path, whole; null when there is none.</param>
    public Packer(Func<string, string?> loadText, Log? log = null)
        : this(path => loadText(path) is { } text ? new StringReader(text) : null, log) { }

    /// <summary>Streams the takes from the content folder rather than reading each file whole.</summary>
    public Packer(ContentStore content, Log? log = null) : this(content.OpenText, log) { }

    /// <summary>A new take prepared from the capture file <paramref name="filename"/>; only the file name is used.</summary>
    /// <exception cref="InvalidOperationException">The take has fewer than two frames (a missing file among them).</exception>
    /// <exception cref="FormatException">A read line is short of fields or holds a field that is not a number.</exception>
    public Animation Pack(string animationName, string filename)
    {
        _ = animationName;
        var anim = new Animation { animationName = filename };
        LoadRawAnimationFromFile(anim, ResourcePath, filename);
        ComputeLocalTranform(anim);
        anim.ComputeFeatures(_log);
        return anim;
    }

    public void LoadRawAnimationFromFile(Animation anim, string directory, string filename)
    {
        using var reader = _openText(directory + "/" + filename);
        if (reader == null)
        {
            _log.Error(MissingFileMessage + filename);
            return;
        }
        ReadFrames(anim.frameList, reader, filename);
    }

    /// <summary>Makes every bone's position relative to its frame's hips, and the change of it from frame to frame.</summary>
    /// <exception cref="InvalidOperationException">Fewer than two frames.</exception>
    public void ComputeLocalTranform(Animation anim)
    {
        var frames = anim.frameList;
        if (frames.Count < 2)
        {
            _log.Error(TooFewFramesMessage);
            throw new InvalidOperationException(TooFewFramesMessage);
        }
        foreach (var frame in frames)
        {
            var hips = frame.boneDataDict[Bone.Type.hips];
            var originPosition = hips.position;
            var originRotation = hips.rotation;
            foreach (var bone in frame.boneDataDict.Values) bone.SetLocalPosition(originPosition, originRotation);
        }
        for (var b = 0; b < Bone.Count; b++)
        {
            var type = (Bone.Type)b;
            var first = frames[0].boneDataDict[type];
            first.SetLocalVelocity(frames[1].boneDataDict[type].localPosition);
            var previous = first.localPosition;
            for (var i = 1; i < frames.Count; i++)
            {
                var data = frames[i].boneDataDict[type];
                data.localVelocity = data.localPosition - previous;
                previous = data.localPosition;
            }
        }
    }
}
