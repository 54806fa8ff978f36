/*
 * Runs bundle downloads through the asset manager against an HTTP server on the loopback address,
 * then checks the tracker, the files on disk and the stored preferences. A test calls Start first,
 * which sets up the server with the reply that Reply picks for a ServeMode and returns a manager
 * pointed at that server. The test then requests content and calls manager.Update from inside
 * StepUntil until the tracker reaches the wanted state. The server and the content fixture are
 * instance fields; xUnit creates and disposes a new instance for each test case, so neither
 * carries over.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Corvane.Packwright;
using Kinfolk.TestSupport;
using Microsoft.AspNetCore.Http;
using Xunit;
using static Corvane.Packwright.AssetManager;

namespace Kinfolk.Tests.AssetBundles;

public sealed class DownloadTests : IDisposable
{
    /// <summary>
    /// The content of this DLC is the bundle "extra", which is why the file paths and preference
    /// keys below use that name.
    /// </summary>
    private static readonly DlcReference Bonus = new("Bonus");

    // Frames of zero length: only the tests move real time, so the stall rule fires exactly when asked.
    private readonly ContentFixture _content = new(frameStep: 0);
    /// <summary>
    /// Null until Start has run, so Dispose has to allow for a test that never started a server.
    /// </summary>
    private LoopbackHttpServer? _server;

    public void Dispose()
    {
        _server?.Dispose();
        _content.Dispose();
    }

    private AssetManager Start(ServeMode mode)
    {
        // The server must exist first, because the manager's URLs are built from its base address.
        _server = new LoopbackHttpServer(Reply(mode));
        return _content.NewManager(new LoopbackUrls(_server.BaseUrl));
    }

    private Func<HttpContext, Task> Reply(ServeMode mode)
    {
        byte[] body = _content.ExtraArchive;
        // The real archive followed by zero bytes up to four times its length, so the leading part
        // is correct and the excess is what has to be noticed.
        var longer = new byte[body.Length * 4];
        body.CopyTo(longer, 0);
        // Abort ends the body halfway, while Truncated and ChunkedCutShort drop only the last
        // byte, the smallest possible loss. Good has no arm of its own and takes the default,
        // which serves the archive unchanged.
        return mode switch
        {
            ServeMode.NotFound => Replies.Text("not found", 404),
            ServeMode.ServerError => Replies.Text("oops", 500),
            ServeMode.Stall => Replies.Stall(body),
            ServeMode.Abort => Replies.Truncated(body, body.Length / 2),
            ServeMode.WrongBytes => Replies.Bytes(Tamper(body)),
            ServeMode.Truncated => Replies.Truncated(body, body.Length - 1),
            ServeMode.ChunkedCutShort => Replies.ChunkedCutShort(body, body.Length - 1),
            ServeMode.LongerThanCatalogue => Replies.Bytes(longer),
            ServeMode.LongerThanCatalogueChunked => Replies.Bytes(longer, chunked: true),
            ServeMode.RedirectToFile => Replies.Redirect("file:///etc/passwd"),
            _ => Replies.Bytes(body),
        };
    }

    /// <summary>
    /// Inverts the last byte in a copy, so the length still matches and only the digest can tell
    /// the difference. The array passed in stays as it was.
    /// </summary>
    private static byte[] Tamper(byte[] body)
    {
        var copy = (byte[])body.Clone();
        copy[^1] ^= 0xFF;
        return copy;
    }

    /// <summary>
    /// Place of the finished bundle; while a transfer runs, its data sits under the same name with
    /// ".download" added.
    /// </summary>
    private string FinalFile => Path.Combine(_content.DlcDir, "extra");

    [Fact]
    public void A_good_file_is_fetched_checked_recorded_and_then_loads()
    {
        var manager = Start(ServeMode.Good);
        Assert.False(manager.IsDlcReady(Bonus));
        Assert.Equal(_content.ExtraArchive.Length, manager.GetMissingDlcAndDependenciesSize(Bonus));
        // An asset reference with the same name counts as ready before anything is fetched, so the
        // answer depends on the kind of reference and not on the name alone.
        Assert.True(manager.IsDlcReady(new AssetReference("Bonus")));

        DownloadTracker? tracker = null;
        Assert.True(manager.DownloadDlcAndDependencies(Bonus, ref tracker));
        // Update runs inside the condition, so the manager gets a turn before each look at the
        // tracker.
        _content.StepUntil(() => { manager.Update(); return tracker!._done; });

        Assert.False(tracker!._errored);
        Assert.Equal(1f, tracker._progress);
        // The bundle is requested by its catalogue hash, not by its name.
        Assert.Equal("/store-key/" + _content.Catalog.GetDlcBundleDetails("extra").Hash, _server!.Received[0].Path);
        Assert.True(manager.IsDlcReady(Bonus));
        // A finished download is recorded twice: in the list of existing bundles and under a key
        // of its own that holds the hash.
        Assert.Equal("extra", _content.Preferences.Values[ExistingBundlesPrefsKey]);
        Assert.Equal(_content.Catalog.GetDlcBundleDetails("extra").Hash, _content.Preferences.Values[PlayerPrefsPrefix + "extra"]);
        Assert.Equal(42, manager.Load<BundleTestData>(Bonus, 1)!.Values![0]);
        Assert.False(File.Exists(FinalFile + ".download"));
    }

    /// <summary>
    /// A body that ends early is a connection error, however its length was announced. A body that
    /// arrives with wrong content or too many bytes is a data processing error.
    /// </summary>
    [Theory]
    [InlineData(ServeMode.NotFound, "errored ProtocolError", IDownloadOperation.Result.ProtocolError)]
    [InlineData(ServeMode.ServerError, "with response code 500", IDownloadOperation.Result.ProtocolError)]
    [InlineData(ServeMode.Abort, "errored ConnectionError", IDownloadOperation.Result.ConnectionError)]
    [InlineData(ServeMode.WrongBytes, "does not match the catalogue's digest", IDownloadOperation.Result.DataProcessingError)]
    [InlineData(ServeMode.Truncated, "errored ConnectionError", IDownloadOperation.Result.ConnectionError)]
    [InlineData(ServeMode.ChunkedCutShort, "errored ConnectionError", IDownloadOperation.Result.ConnectionError)]
    [InlineData(ServeMode.LongerThanCatalogue, "longer than the expected", IDownloadOperation.Result.DataProcessingError)]
    [InlineData(ServeMode.LongerThanCatalogueChunked, "longer than the expected", IDownloadOperation.Result.DataProcessingError)]
    [InlineData(ServeMode.RedirectToFile, "redirect to 'file:///etc/passwd' is not followed", IDownloadOperation.Result.ConnectionError)]
    public void A_failed_transfer_is_reported_to_the_tracker_and_leaves_no_file(ServeMode mode, string expected, IDownloadOperation.Result result)
    {
        var manager = Start(mode);
        DownloadTracker? tracker = null;
        manager.DownloadDlcAndDependencies(Bonus, ref tracker);
        _content.StepUntil(() => { manager.Update(); return tracker!._done; });

        Assert.True(tracker!._errored);
        Assert.Contains(expected, tracker._errorString);
        Assert.Equal(result, tracker._operations![0].OperationResult);
        Assert.False(manager.IsDlcReady(Bonus));
        // The bundle, the temporary file and the recorded hash must all be absent, or a failed
        // transfer could pass for an installed one.
        Assert.False(File.Exists(FinalFile));
        Assert.False(File.Exists(FinalFile + ".download"));
        Assert.False(_content.Preferences.Values.ContainsKey(PlayerPrefsPrefix + "extra"));
    }

    [Fact]
    public void A_link_left_at_the_temporary_name_is_replaced_never_written_through()
    {
        var manager = Start(ServeMode.Good);
        Directory.CreateDirectory(_content.DlcDir);
        string outside = Path.Combine(_content.DlcDir, "..", "outside.txt");
        File.WriteAllText(outside, "keep");
        // If the download wrote through this link, the text in outside.txt would change, so that
        // text is the evidence checked below.
        File.CreateSymbolicLink(FinalFile + ".download", outside);

        DownloadTracker? tracker = null;
        manager.DownloadDlcAndDependencies(Bonus, ref tracker);
        _content.StepUntil(() => { manager.Update(); return tracker!._done; });

        Assert.False(tracker!._errored, tracker._errorString);
        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.True(manager.IsDlcReady(Bonus));
    }

    [Fact]
    public void A_stalled_transfer_times_out_after_ten_seconds_and_its_partial_file_goes()
    {
        var manager = Start(ServeMode.Stall);
        DownloadTracker? tracker = null;
        manager.DownloadDlcAndDependencies(Bonus, ref tracker);
        // Waits until some data has arrived, so the stall happens in the middle of a transfer.
        _content.StepUntil(() => { manager.Update(); return tracker!._progress > 0f; });

        // The clock jumps to 9 seconds, under the limit of 10, and later by 1.5 to 10.5, just over
        // it. Frames add no time of their own, so these jumps alone decide the outcome.
        _content.Runtime.Clock!.Advance(TimeSpan.FromSeconds(9));
        _content.Runtime.Step();
        manager.Update();
        Assert.False(tracker!._done);

        _content.Runtime.Clock.Advance(TimeSpan.FromSeconds(1.5));
        _content.Runtime.Step();
        manager.Update();
        Assert.True(tracker._done);
        Assert.EndsWith("timed out after 10.00 seconds.", tracker._errorString);
        // The partial file may outlast the tracker's report for a moment, so its removal is
        // awaited instead of asserted at once.
        _content.StepUntil(() => !File.Exists(FinalFile + ".download"));
        Assert.False(File.Exists(FinalFile));
    }

    [Fact]
    public void Two_trackers_share_one_transfer_and_finish_together()
    {
        var manager = Start(ServeMode.Good);
        DownloadTracker? first = null;
        DownloadTracker? second = null;
        manager.DownloadDlcAndDependencies(Bonus, ref first);
        // One request names the DLC and the other the file, yet both lead to the bundle "extra",
        // so the second joins the running transfer and the server sees a single request.
        manager.DownloadCustomDlcFile("extra", ref second);
        _content.StepUntil(() => { manager.Update(); return first!._done; });

        Assert.True(second!._done);
        Assert.False(second._errored);
        Assert.Single(_server!.Received);
    }

    [Fact]
    public void Abort_stops_a_shared_transfer_only_when_every_tracker_asks()
    {
        var manager = Start(ServeMode.Stall);
        DownloadTracker? first = null;
        DownloadTracker? second = null;
        manager.DownloadDlcAndDependencies(Bonus, ref first);
        manager.DownloadDlcAndDependencies(Bonus, ref second);
        _content.StepUntil(() => { manager.Update(); return first!._progress > 0f; });

        // One abort is not enough while the other tracker still wants the file, so the first stays
        // unfinished until both have asked.
        first!.Abort();
        manager.Update();
        Assert.False(first._done);
        second!.Abort();
        manager.Update();
        Assert.True(first._done && second._done);
        Assert.EndsWith("aborted by user.", second._errorString);
    }

    [Fact]
    public void An_errored_tracker_takes_no_more_downloads()
    {
        var manager = Start(ServeMode.NotFound);
        DownloadTracker? tracker = null;
        manager.DownloadDlcAndDependencies(Bonus, ref tracker);
        _content.StepUntil(() => { manager.Update(); return tracker!._done; });

        // The server would now deliver the file, so a new attempt could succeed. The call still
        // returns true, but the tracker keeps its one failed operation and gains no other.
        _server!.Fallback(Reply(ServeMode.Good));
        Assert.True(manager.DownloadDlcAndDependencies(Bonus, ref tracker));
        Assert.Single(tracker!._operations!);
    }
}
