using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Bundles;

/// <summary>
/// Asset bundles requested by link, version and checksum. A link is a path relative to the
/// content folder, a <c>file:</c> URL, or an <c>http:</c>/<c>https:</c> URL. Downloads keep a copy
/// in the data folder keyed by link and version, so a later run at the same version reads the copy.
/// </summary>
/// <remarks>
/// Requests complete at the start of a later frame. A bundle, once received, is held for the rest
/// of the run; asking for the same link again yields nothing (<see cref="BundleRequest.WasAlreadyHeld"/>)
/// and <see cref="Held"/> gives the bundle. Every failure yields nothing and one warning naming the link:
/// a missing file, a download that fails or takes longer than <see cref="DownloadTimeout"/>, a
/// checksum that does not match, an archive that cannot be read.
/// </remarks>
public sealed partial class BundleStore : EngineSystem
{
    public const string CacheFolder = "bundles";

    private readonly Dictionary<string, AssetBundle> _held = new(StringComparer.Ordinal);
    private readonly List<Pending> _pending = new();

    /// <summary>How long a download may take before it is given up.</summary>
    public TimeSpan DownloadTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Requests not yet done.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>The bundle received from <paramref name="link"/> earlier in this run, or null.</summary>
    public AssetBundle? Held(string link) => _held.GetValueOrDefault(link);

    /// <summary>The bundle a finished request stands for: the one it received, or the one already held under its link.</summary>
    public AssetBundle? Received(BundleRequest request) =>
        request.Bundle ?? (request.WasAlreadyHeld ? Held(request.Link) : null);

    /// <summary>Asks for the bundle at <paramref name="link"/>; see the class remarks for what comes back.</summary>
    public BundleRequest Request(string link, int version, uint checksum)
    {
        var request = new BundleRequest(link ?? "", version, checksum);
        _pending.Add(Start(request));
        return request;
    }

    protected internal override void BeginFrame()
    {
        if (_pending.Count == 0) return;
        // What finishing sends off again (a damaged kept copy fetched anew) waits for a later frame.
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var p in batch)
        {
            if (p.Download is { IsCompleted: false })
            {
                _pending.Add(p);
                continue;
            }
            Finish(p);
        }
    }

    private void Finish(Pending p)
    {
        var request = p.Request;
        if (_held.ContainsKey(request.Link))
        {
            request.WasAlreadyHeld = true;
            request.Complete(null);
            return;
        }
        var bytes = p.Download != null ? TakeDownload(p) : ReadLocal(p);
        AssetBundle? bundle = null;
        if (bytes != null && !TryOpen(request, bytes, out bundle, out var problem))
        {
            if (p.FromCache && Uri.TryCreate(request.Link, UriKind.Absolute, out var url))
            {
                // A damaged copy in the data folder is no reason to go without: fetch it again.
                DropCache(request);
                _pending.Add(new Pending(request, Download: Download(url, request, DownloadTimeout)));
                return;
            }
            World.Log.Warning($"Asset bundle '{request.Link}' was refused: {problem}.");
        }
        if (bundle != null) _held[request.Link] = bundle;
        request.Complete(bundle);
    }

    private bool TryOpen(BundleRequest request, byte[] bytes, out AssetBundle? bundle, out string problem)
    {
        bundle = null;
        problem = "";
        if (request.Checksum != 0)
        {
            var actual = Crc32.Of(bytes);
            if (actual != request.Checksum)
            {
                problem = $"its checksum is {actual}, not {request.Checksum}";
                return false;
            }
        }
        try
        {
            bundle = AssetBundle.Open(World, request.Link, bytes);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            problem = $"the archive cannot be read ({e.Message})";
            return false;
        }
    }

    /// <summary>A request on its way: a download under way, or a file to read (a problem found early is reported when it finishes).</summary>
    private sealed record Pending(BundleRequest Request, Task<byte[]>? Download = null, string? LocalPath = null, bool FromCache = false, string? Problem = null);
}
