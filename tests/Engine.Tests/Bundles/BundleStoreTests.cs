/*
 * Checks the path of an asset bundle from request to use: from the content folder, a file URL or
 * HTTP, with its checksum, its kept copy and its failures. The constructor packs a small Props
 * folder into an archive, and its bytes also serve as the download body and as the source of
 * checksums. Requests finish while the world ticks, so tests either tick once or call Finish.
 * Worlds made by NewWorld share the content folder, the data folder and one log capture, which
 * lets a second world act as the next run of the game.
 */
using System.IO.Compression;
using System.Text;
using Cinderpath.Engine.Bundles;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Hosting;
using Cinderpath.Engine.Storage;

namespace Cinderpath.Engine.Tests.Bundles;

public sealed class BundleStoreTests : IDisposable
{
    /// <summary>
    /// The leading comment has to be accepted by the template reader, and the child lets a test see
    /// that the hierarchy was built.
    /// </summary>
    private const string PropsTemplate = """
        // A lantern on a post.
        { "name": "Lantern", "children": [ { "name": "Post" } ] }
        """;

    private readonly TempFolder _content = new();
    /// <summary>
    /// Downloaded bundles are kept below this folder, so they outlast a single world within a test.
    /// </summary>
    private readonly TempFolder _data = new();
    private readonly CapturingLogSink _captured = new();
    private readonly List<TestWorld> _worlds = new();
    private readonly byte[] _archive;

    public BundleStoreTests()
    {
        var source = Path.Combine(_content.Path, "bundles", "Props");
        Directory.CreateDirectory(Path.Combine(source, "templates"));
        File.WriteAllText(Path.Combine(source, "templates", "Lantern.json"), PropsTemplate);
        File.WriteAllBytes(Path.Combine(source, "lantern.wav"), [1, 2, 3, 4]);
        _archive = BundleArchive.Pack(source);
        File.WriteAllBytes(Path.Combine(_content.Path, "bundles", "Props.bundle"), _archive);
    }

    public void Dispose()
    {
        // The worlds go first, since they work on the two folders deleted after them.
        foreach (var w in _worlds) w.Dispose();
        _content.Dispose();
        _data.Dispose();
    }

    /// <summary>A fresh world on the test's content and data folders; every world's log lands in one capture.</summary>
    private World NewWorld()
    {
        var test = new TestWorld(contentRoot: _content.Path, dataFolder: new DataFolder(_data.Path));
        test.Log.AddSink(_captured);
        _worlds.Add(test);
        return test.World;
    }

    /// <summary>Steps frames (with a little real time for downloads) until the request is done; never more than 10 s.</summary>
    private static void Finish(World world, BundleRequest request)
    {
        var frames = 0;
        // The frame count bounds the wait, so a request that hangs fails the assert below instead
        // of blocking the run. Ticks pass game time without waiting; the sleep gives a background
        // download real time to progress.
        while (!request.IsDone && frames++ < 1000)
        {
            world.Tick(HeadlessHost.FrameSeconds);
            if (!request.IsDone) Thread.Sleep(10);
        }
        Assert.True(request.IsDone, "the request never finished");
    }

    /// <summary>
    /// Counts over every world the test has made, not just the latest.
    /// </summary>
    private int Warnings => _captured.Entries.Count(e => e.Level == LogLevel.Warning);

    [Fact]
    public void A_content_path_yields_the_bundle_a_frame_later_with_its_templates_and_files()
    {
        var world = NewWorld();
        var request = world.Bundles.Request("bundles/Props.bundle", 1, Crc32.Of(_archive));
        // Even a bundle from the local folder is not ready within the call; the next tick delivers
        // it.
        Assert.False(request.IsDone);
        world.Tick(HeadlessHost.FrameSeconds);
        Assert.True(request.IsDone);
        var bundle = Assert.IsType<AssetBundle>(request.Bundle);
        Assert.Equal([1, 2, 3, 4], bundle.LoadBytes("lantern.wav"));
        var lantern = bundle.LoadTemplate("Lantern");
        Assert.NotNull(lantern);
        Assert.Equal("Post", lantern!.GetChild(0).Name);
        // The short name and the full path inside the bundle must lead to the same template
        // object, not to two copies.
        Assert.Same(lantern, bundle.LoadTemplate("templates/Lantern.json"));
        Assert.Null(bundle.LoadTemplate("Missing"));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_bundle_already_held_yields_nothing_the_second_time_but_stays_held()
    {
        var world = NewWorld();
        var first = world.Bundles.Request("bundles/Props.bundle", 1, 0);
        // Both requests are made before any tick. The second yields no bundle of its own, but
        // WasAlreadyHeld tells this from a failure, and Received still finds the bundle for it.
        // The checksum is given as 0, and loading must still succeed without a warning.
        var second = world.Bundles.Request("bundles/Props.bundle", 1, 0);
        world.Tick(HeadlessHost.FrameSeconds);
        Assert.NotNull(first.Bundle);
        Assert.Null(second.Bundle);
        Assert.True(second.WasAlreadyHeld);
        Assert.Same(first.Bundle, world.Bundles.Held("bundles/Props.bundle"));
        Assert.Same(first.Bundle, world.Bundles.Received(second));
        Assert.Equal(0, Warnings);
    }

    /// <summary>
    /// Each case spoils one thing, and the outcome must be the same: no bundle, nothing held under
    /// the link, and a single warning that quotes the link.
    /// </summary>
    [Theory]
    [InlineData("checksum")]
    [InlineData("corrupt")]
    [InlineData("missing")]
    [InlineData("scheme")]
    [InlineData("oversized")]
    public void A_bundle_that_cannot_be_trusted_or_found_yields_nothing_and_one_warning_naming_its_link(string fault)
    {
        var link = "bundles/Props.bundle";
        // Stays 0 in the cases other than "checksum", so that they do not fail over a wrong
        // expected value.
        var checksum = 0u;
        switch (fault)
        {
            // Flipping the lowest bit gives a value sure to differ from the real checksum.
            case "checksum": checksum = Crc32.Of(_archive) ^ 1; break;
            case "corrupt":
                var damaged = (byte[])_archive.Clone();
                // XOR with a nonzero value changes each byte it touches. The first and last 40
                // bytes stay intact, among them the 22-byte end record, so the file still looks
                // like an archive at both ends.
                for (var i = 40; i < damaged.Length - 40; i++) damaged[i] ^= 0x5A;
                File.WriteAllBytes(Path.Combine(_content.Path, "bundles", "Broken.bundle"), damaged);
                link = "bundles/Broken.bundle";
                break;
            case "missing": link = "bundles/Nowhere.bundle"; break;
            case "scheme": link = "ftp://example.invalid/Props.bundle"; break;
            case "oversized":
                File.WriteAllBytes(Path.Combine(_content.Path, "bundles", "Huge.bundle"), ClaimingHugeEntries(_archive));
                link = "bundles/Huge.bundle";
                break;
        }
        var world = NewWorld();
        var request = world.Bundles.Request(link, 1, checksum);
        Finish(world, request);
        Assert.Null(request.Bundle);
        Assert.Null(world.Bundles.Held(link));
        var warning = Assert.Single(_captured.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains($"'{link}'", warning.Message);
    }

    /// <summary>The archive with every entry's unpacked size in its headers set near 4 GB, as a damaged or hostile download might say.</summary>
    private static byte[] ClaimingHugeEntries(byte[] archive)
    {
        var bytes = (byte[])archive.Clone();
        // A local header's fixed part is 30 bytes long. Stopping there also keeps the write in
        // bounds, as it ends at i + 28 at the latest.
        for (var i = 0; i + 30 <= bytes.Length; i++)
        {
            var signature = BitConverter.ToUInt32(bytes, i);
            // Local header: unpacked size at 22; central directory header: at 24.
            var at = signature == 0x04034b50 ? 22 : signature == 0x02014b50 ? 24 : -1;
            // 0xFFFFFFF0 is 4,294,967,280, just below 0xFFFFFFFF, which ZIP64 reserves to say that
            // the size is stored elsewhere.
            if (at >= 0) BitConverter.TryWriteBytes(bytes.AsSpan(i + at, 4), 0xFFFFFFF0u);
        }
        return bytes;
    }

    [Fact]
    public void A_file_url_is_read_from_the_disk()
    {
        var world = NewWorld();
        // Uri turns the platform's path into a file URL with the needed escapes.
        var url = new Uri(Path.Combine(_content.Path, "bundles", "Props.bundle")).AbsoluteUri;
        var request = world.Bundles.Request(url, 1, Crc32.Of(_archive));
        Finish(world, request);
        Assert.NotNull(request.Bundle?.LoadTemplate("Lantern"));
    }

    [Fact]
    public void A_bundle_served_over_http_loads_and_is_kept_by_version_for_the_next_run()
    {
        // Declared outside the using block because the later requests need the same link after the
        // server has stopped; the port is part of it.
        string link;
        using (var server = new LoopbackServer(_archive))
        {
            link = server.Url("bundles/Props.bundle");
            var world = NewWorld();
            var request = world.Bundles.Request(link, 3, Crc32.Of(_archive));
            Finish(world, request);
            Assert.NotNull(request.Bundle?.LoadTemplate("Lantern"));
            Assert.Equal(1, server.Requests);
        }
        var kept = Directory.GetFiles(Path.Combine(_data.Path, BundleStore.CacheFolder));
        Assert.Single(kept);
        // The version is part of the kept file's name, so version 4 below does not find the copy
        // of version 3.
        Assert.EndsWith(".v3.bundle", kept[0]);

        // The server is gone: the same version comes from the data folder.
        var again = NewWorld();
        var fromCopy = again.Bundles.Request(link, 3, Crc32.Of(_archive));
        Finish(again, fromCopy);
        Assert.NotNull(fromCopy.Bundle);

        // Another version is not the kept one: it has to be downloaded, and the server is gone.
        var newer = NewWorld();
        var otherVersion = newer.Bundles.Request(link, 4, 0);
        Finish(newer, otherVersion);
        Assert.Null(otherVersion.Bundle);
        // The one warning comes from the failed download of version 4; the download and the reuse
        // of version 3 must add none.
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void A_damaged_copy_in_the_data_folder_is_fetched_again()
    {
        using var server = new LoopbackServer(_archive);
        var link = server.Url("Props.bundle");
        var first = NewWorld();
        Finish(first, first.Bundles.Request(link, 1, Crc32.Of(_archive)));
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(_data.Path, BundleStore.CacheFolder)));
        // Three bytes are no archive and cannot match the checksum, so the store has to notice the
        // damage when it reads the copy.
        File.WriteAllBytes(kept, [1, 2, 3]);

        var again = NewWorld();
        var request = again.Bundles.Request(link, 1, Crc32.Of(_archive));
        Finish(again, request);
        Assert.NotNull(request.Bundle);
        // The second hit on the server proves the new download. The kept file must then hold the
        // good bytes again, and the repair passes without a warning.
        Assert.Equal(2, server.Requests);
        Assert.Equal(_archive, File.ReadAllBytes(kept));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_download_the_server_refuses_yields_nothing_and_one_warning()
    {
        using var server = new LoopbackServer([], LoopbackServer.Mode.NotFound);
        var world = NewWorld();
        var request = world.Bundles.Request(server.Url("Props.bundle"), 1, 0);
        Finish(world, request);
        Assert.Null(request.Bundle);
        var warning = Assert.Single(_captured.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("404", warning.Message);
        // GetFiles throws on a folder that does not exist, and a failed download may leave none,
        // so both an absent and an empty folder pass.
        Assert.Empty(Directory.Exists(Path.Combine(_data.Path, BundleStore.CacheFolder)) ? Directory.GetFiles(Path.Combine(_data.Path, BundleStore.CacheFolder)) : []);
    }

    [Fact]
    public void A_download_that_never_answers_times_out_with_one_warning_instead_of_hanging()
    {
        using var server = new LoopbackServer([], LoopbackServer.Mode.Silent);
        var world = NewWorld();
        // 300 ms is far below both the wait in Finish and the server's own 20 s limit, so the
        // store's timeout is what ends the request.
        world.Bundles.DownloadTimeout = TimeSpan.FromMilliseconds(300);
        var request = world.Bundles.Request(server.Url("Props.bundle"), 1, 0);
        Finish(world, request);
        Assert.Null(request.Bundle);
        var warning = Assert.Single(_captured.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("longer than", warning.Message);
    }

    [Fact]
    public void Packing_the_same_folder_twice_gives_the_same_bytes()
    {
        // Holds when nothing that varies between runs, such as the time of packing, gets into the
        // archive.
        Assert.Equal(_archive, BundleArchive.Pack(Path.Combine(_content.Path, "bundles", "Props")));
        using var zip = new ZipArchive(new MemoryStream(_archive));
        // Entries are expected in name order and with forward slashes, whatever the platform.
        Assert.Equal(["lantern.wav", "templates/Lantern.json"], zip.Entries.Select(e => e.FullName));
        // 0xCBF43926 is the standard check value of CRC-32 for these nine digits.
        Assert.Equal(0xCBF43926u, Crc32.Of(Encoding.ASCII.GetBytes("123456789")));
    }
}
