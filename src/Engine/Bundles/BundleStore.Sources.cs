/*
 * Turns a requested link into a Pending entry, and later turns that entry into the archive's
 * bytes. Start picks the source when the request is made: a web link uses its kept copy or begins
 * a download, while other links name a local file. Once the entry is ready, Finish takes the bytes
 * from TakeDownload or ReadLocal, where null means no bundle. CachePath derives one file name from
 * link and version, and the lookup, WriteCache and DropCache must all go through it to reach the
 * same copy.
 */
using System.Security.Cryptography;
using System.Text;

namespace Cinderpath.Engine.Bundles;

public sealed partial class BundleStore
{
    // One client for the run: a client per request would leave sockets behind.
    private static readonly HttpClient s_http = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>
    /// A bad link does not throw: it becomes an entry with a Problem, which ReadLocal logs when the
    /// request finishes.
    /// </summary>
    private Pending Start(BundleRequest request)
    {
        var link = request.Link;
        if (link.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || link.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(link, UriKind.Absolute, out var url)) return new Pending(request, Problem: "it is not a valid address");
            // Finish checks for a held bundle before it looks for bytes, so this entry needs no
            // source. A repeat request made while the first is still pending passes this test, and
            // Finish settles it later.
            if (_held.ContainsKey(link)) return new Pending(request);
            var cached = CachePath(request);
            // The checksum is not part of the file name, so the copy may not match this request.
            // TryOpen decides that, and FromCache lets Finish replace a bad copy with one fresh
            // download.
            if (cached != null && File.Exists(cached)) return new Pending(request, LocalPath: cached, FromCache: true);
            return new Pending(request, Download: Download(url, request, DownloadTimeout));
        }
        if (link.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            return Uri.TryCreate(link, UriKind.Absolute, out var file) && file.IsFile
                ? new Pending(request, LocalPath: file.LocalPath)
                : new Pending(request, Problem: "it is not a valid file address");
        }
        // This must follow the two scheme tests: a colon here means another scheme or a drive
        // letter, as in "C:/hub.bundle".
        if (link.Contains(':')) return new Pending(request, Problem: "only content paths, file: and http(s): links can be requested");
        var inContent = World.Content.Resolve(link);
        return inContent != null
            ? new Pending(request, LocalPath: inContent)
            : new Pending(request, Problem: "there is no such file in the content folder");
    }

    private byte[]? ReadLocal(Pending p)
    {
        if (p.Problem != null)
        {
            World.Log.Warning($"Asset bundle '{p.Request.Link}' was not received: {p.Problem}.");
            return null;
        }
        if (p.LocalPath == null) return null;
        try
        {
            return File.ReadAllBytes(p.LocalPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"Asset bundle '{p.Request.Link}' was not received: {e.Message}");
            return null;
        }
    }

    private byte[]? TakeDownload(Pending p)
    {
        var request = p.Request;
        var task = p.Download!;
        // BeginFrame passes on only completed tasks, so this branch means failed or cancelled, and
        // reading Result below cannot block the frame.
        if (!task.IsCompletedSuccessfully)
        {
            // A cancelled task has no Exception, so a timeout normally arrives as the null case.
            var why = task.Exception?.GetBaseException() switch
            {
                OperationCanceledException or TimeoutException => $"the download took longer than {DownloadTimeout.TotalSeconds:0.#} s",
                HttpRequestException { StatusCode: { } code } => $"the server answered {(int)code} {code}",
                { } e => e.Message,
                null => $"the download took longer than {DownloadTimeout.TotalSeconds:0.#} s",
            };
            World.Log.Warning($"Asset bundle '{request.Link}' was not received: {why}.");
            return null;
        }
        var bytes = task.Result;
        // Only a bundle that will be accepted is worth keeping for the next run.
        if (request.Checksum == 0 || Crc32.Of(bytes) == request.Checksum) WriteCache(request, bytes);
        return bytes;
    }

    private static async Task<byte[]> Download(Uri url, BundleRequest request, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        // Returning once the headers are in lets the loop below report progress. The same token
        // covers the headers and the body, and it is the only time limit because the client has
        // none.
        using var response = await s_http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        var total = response.Content.Headers.ContentLength;
        await using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        // The announced length only sizes the buffer; without one the stream grows as needed and
        // no progress is reported.
        using var into = total is > 0 and < int.MaxValue ? new MemoryStream((int)total) : new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel.Token).ConfigureAwait(false)) > 0)
        {
            into.Write(buffer, 0, read);
            // For example, 50 of 200 bytes reports 0.25. ReportProgress stops at 0.99, so only
            // Complete can show 1.
            if (total is > 0) request.ReportProgress((float)into.Length / total.Value);
        }
        return into.ToArray();
    }

    /// <summary>Where a download of this link at this version is kept, or null without a data folder.</summary>
    private string? CachePath(BundleRequest request)
    {
        if (World.DataFolder == null) return null;
        // The hash covers the whole link, so links with the same last segment but another folder
        // or query get different files.
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(request.Link)))[..12].ToLowerInvariant();
        // Keeps the name readable: "/a/hub.v.bundle" at version 3 gives "hub_v-", twelve hex
        // digits, then ".v3.bundle".
        var last = Path.GetFileNameWithoutExtension(new Uri(request.Link).AbsolutePath);
        var name = new string(last.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray());
        if (name.Length == 0) name = "bundle";
        return World.DataFolder.FilePath($"{CacheFolder}/{name}-{hash}.v{request.Version}{BundleArchive.Extension}");
    }

    private void WriteCache(BundleRequest request, byte[] bytes)
    {
        var path = CachePath(request);
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written under another name and then moved, so an interrupted write does not leave
            // half an archive where Start would find it.
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The bundle still loads; only the next run downloads it again.
            World.Log.WarningOnce("BundleStore.cache", $"Asset bundles cannot be kept in the data folder: {e.Message}");
        }
    }

    private void DropCache(BundleRequest request)
    {
        // Only web links have kept copies; a file link names the user's own file, which must not
        // be deleted.
        if (!Uri.TryCreate(request.Link, UriKind.Absolute, out var url) || url.IsFile) return;
        var path = CachePath(request);
        try
        {
            if (path != null) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
