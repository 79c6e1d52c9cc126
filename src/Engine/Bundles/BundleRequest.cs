namespace Cinderpath.Engine.Bundles;

/// <summary>
/// A bundle asked for by link. It completes in a later frame, never inside the call that asked;
/// then <see cref="Bundle"/> holds the bundle, or null when none came (a failure, already warned
/// about, or a bundle that was already held).
/// </summary>
public sealed class BundleRequest
{
    internal BundleRequest(string link, int version, uint checksum)
    {
        Link = link;
        Version = version;
        Checksum = checksum;
    }

    public string Link { get; }
    public int Version { get; }

    /// <summary>The CRC-32 the archive must have; 0 leaves it unchecked.</summary>
    public uint Checksum { get; }

    public bool IsDone { get; private set; }

    public AssetBundle? Bundle { get; private set; }

    /// <summary>True when nothing came because the store already holds this link's bundle.</summary>
    public bool WasAlreadyHeld { get; internal set; }

    /// <summary>0 to 1: the part of a download received so far; 1 once done.</summary>
    public float Progress => IsDone ? 1f : _progress;

    private volatile float _progress;

    internal void ReportProgress(float fraction) => _progress = Math.Clamp(fraction, 0f, 0.99f);

    internal void Complete(AssetBundle? bundle)
    {
        Bundle = bundle;
        IsDone = true;
    }
}
