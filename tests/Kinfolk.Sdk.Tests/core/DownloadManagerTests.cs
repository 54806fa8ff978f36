/*
 * Exercises a DownloadManager that fetches files over HTTP into the cvremote folder and lists them
 * in the preferences with an expiry time. A loopback server gives each route a fixed behaviour,
 * and a simulated runtime supplies the clock, the frames and the data folder. Most tests make a
 * manager, start a download, step frames with Pump until the task ends, then check the task, the
 * folder, the stored list and the request count. The manager reads and purges the list while it is
 * constructed, so tests of stored entries prepare the folder and the list before calling Make.
 */
using System;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core;

public sealed class DownloadManagerTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly Preferences _prefs;
    private readonly LoopbackHttpServer _server = new();

    /// <summary>
    /// Routes are set before any manager exists; a route that is not set here, such as missing, is
    /// answered with 404. The preferences are opened last, once the runtime has taken its first
    /// step.
    /// </summary>
    public DownloadManagerTests()
    {
        _server.Route("good", Replies.Text("hello"));
        _server.Route("empty", Replies.Status(200));
        _server.Route("boom", Replies.Status(500));
        _server.Route("hold", Replies.Never());
        _server.Route("late", Replies.Delayed(TimeSpan.FromMilliseconds(400), Replies.Text("hello")));
        _server.Route("to-file", Replies.Redirect("file:///etc/passwd"));
        _server.Route("to-ftp", Replies.Redirect("ftp://127.0.0.1/x"));
        _server.Route("moved", Replies.Redirect("/good", 301));
        _server.Route("loop", Replies.Redirect("/loop"));
        // Both replies break off before the body is complete, one of them in chunked encoding.
        // Each has to fail the download, or a partial file would be cached as a whole one.
        _server.Route("truncated", Replies.Truncated(new byte[4096], 1000));
        _server.Route("chunked-cut", Replies.ChunkedCutShort(new byte[4096], 1000));
        _server.Route("long", Replies.Bytes(new byte[5000]));
        _server.Route("long-unannounced", Replies.Bytes(new byte[5000], chunked: true));
        _server.Route("short-unannounced", Replies.Bytes(new byte[900], chunked: true));

        // Far more than the limit, sent without a length and never ended: refused once the limit is passed.
        _server.Route("endless", Replies.ChunkedCutShort(new byte[256 * 1024], 128 * 1024));
        TimeUtils.ResetEngineFrameNumber();
        _rt.Step();
        _prefs = new Preferences(Preferences.GameStoreName);
    }

    public void Dispose()
    {
        // The SDK clock caches by frame number, which the next test's engine starts again.
        TimeUtils.ResetEngineFrameNumber();
        _server.Dispose();
        _prefs.Dispose();
        _rt.Dispose();
    }

    /// <summary>
    /// The ten-minute time-out applies unless a test passes its own, which only the time-out case
    /// does.
    /// </summary>
    private DownloadManager Make(TimeSpan? timeout = null) => new(_prefs, timeout ?? TimeSpan.FromMinutes(10));

    // Steps frames until the downloads end: the transfer, the reads and the writes each run off the main thread and are
    // handed back a fixed simulated time after they started, so a bounded number of frames is enough on any machine.
    private void Pump(params Task[] tasks)
    {
        // The tasks are looked at before the first step, so a download that is already finished
        // uses no frame; the cached cases rely on this when they expect a difference of 0.
        for (int frame = 0; frame < 300 && !Array.TrueForAll(tasks, t => t.IsCompleted); frame++)
        {
            _rt.Step();
        }

        // A faulted or cancelled task also counts as completed, so each caller still has to check
        // how it ended.
        Assert.True(Array.TrueForAll(tasks, t => t.IsCompleted), "the download did not finish within 300 frames");
    }

    // The fault is read, so it is observed: left unread, the finalizer would report it as a fatal failure into whatever
    // test runs at the next collection.
    private static void AssertFaulted(System.Threading.Tasks.Task task)
    {
        // False for a cancelled task, so a cancellation cannot pass for a failure here.
        Assert.True(task.IsFaulted);
        _ = task.Exception;
    }

    [Fact]
    public void A_download_is_cached_by_the_sha1_of_its_address_and_a_second_query_makes_no_request()
    {
        var manager = Make();
        string url = _server.Url("good");
        // Both queries start before any frame is stepped, so the second meets the first while it
        // is still under way. One request has to serve them both.
        var first = manager.DownloadFileWithoutRead(url, false, DownloadManager.DefaultMaxBytes, default);
        var second = manager.DownloadFileWithoutRead(url, false, DownloadManager.DefaultMaxBytes, default);
        Pump(first, second);

        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);
        Assert.Equal(1, _server.Requests("good"));
        Assert.True(manager.IsFileCachedOnDisk(url));
        // The address is hashed as it was given, without normalising: a trailing slash or another
        // letter case makes a different entry.
        Assert.False(manager.IsFileCachedOnDisk(url + "/"));
        Assert.False(manager.IsFileCachedOnDisk(url.ToUpperInvariant()));
        string file = Path.Combine(_rt.Engine.Paths.PersistentDataPath, "cvremote", CryptoUtils.Sha1(url));
        Assert.Equal("hello", File.ReadAllText(file));
        Assert.Equal("hello", Encoding.UTF8.GetString(manager.CheckAndLoadFileFromDisk(url)!));
        Assert.Contains(file.Replace('\\', '/').Split('/')[^1], _prefs.GetString(DownloadManager.DownloadManagerPrefsKey, null));

        // With true as the second argument the cached file is not used, and the request count goes
        // from 1 to 2.
        var forced = manager.DownloadFileWithoutRead(url, true, DownloadManager.DefaultMaxBytes, default);
        Pump(forced);
        Assert.Equal(2, _server.Requests("good"));

        // A redirect to another web address is followed.
        var moved = manager.DownloadFileWithoutRead(_server.Url("moved"), false, DownloadManager.DefaultMaxBytes, default);
        Pump(moved);
        Assert.True(moved.IsCompletedSuccessfully);
        // The redirected file is stored under the address that was asked for, not under the one it
        // was redirected to.
        Assert.Equal("hello", Encoding.UTF8.GetString(manager.CheckAndLoadFileFromDisk(_server.Url("moved"))!));
    }

    [Theory]
    [InlineData("good", false)]
    [InlineData("late", false)]
    [InlineData("good", true)]
    [InlineData("late", true)]
    public void A_download_ends_at_the_same_frame_whether_its_peer_answers_at_once_or_late_and_whether_it_was_cached(string route, bool cachedFirst)
    {
        // The transfer, the read of what arrived and the cache write are each handed back one frame step after they
        // started, the frame waiting for a slower peer or disk: the frame a download ends at is fixed by the clock.
        var manager = Make();
        string url = _server.Url(route);
        // The priming download runs before the start frame is read, so its frames are not part of
        // the measured difference.
        if (cachedFirst)
        {
            Pump(manager.DownloadFileWithoutRead(url, false, DownloadManager.DefaultMaxBytes, default));
        }

        int start = _rt.Engine.Time.FrameCount;
        var task = manager.DownloadFileWithoutRead(url, false, DownloadManager.DefaultMaxBytes, default);
        Pump(task);

        Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString());
        // Transfer, read and cache write take one frame each, which makes 3; a cached file makes
        // the task complete without any. The 400 ms delay of the late route must not change either
        // number.
        Assert.Equal(cachedFirst ? 0 : 3, _rt.Engine.Time.FrameCount - start);
        Assert.Equal("hello", Encoding.UTF8.GetString(manager.CheckAndLoadFileFromDisk(url)!));
        // One request in each case: the measured download makes it, or the priming one did.
        Assert.Equal(1, _server.Requests(route));
    }

    /// <summary>
    /// A null message stands for failures whose wording is not checked, since each text contains
    /// the empty string. An empty body with status 200 counts as a failure too, and so does the
    /// loop route, which redirects to itself until the limit of 5 is passed.
    /// </summary>
    [Theory]
    [InlineData("missing", "404")]
    [InlineData("boom", "500")]
    [InlineData("empty", "Downloaded data is null")]
    [InlineData("to-file", "A redirect to 'file:///etc/passwd' is not followed")]
    [InlineData("to-ftp", "A redirect to 'ftp://127.0.0.1/x' is not followed")]
    [InlineData("loop", "More than 5 redirects")]
    [InlineData("truncated", null)]
    [InlineData("chunked-cut", null)]
    public void A_failed_request_fails_the_task_and_records_nothing(string route, string? message)
    {
        var manager = Make();
        var task = manager.DownloadFileWithoutRead(_server.Url(route), false, DownloadManager.DefaultMaxBytes, default);
        Pump(task);

        AssertFaulted(task);
        Assert.Contains(message ?? string.Empty, task.Exception!.InnerException!.Message);
        Assert.False(manager.IsFileCachedOnDisk(_server.Url(route)));
        // Null and not an empty list: a failed download does not write the list at all.
        Assert.Null(_prefs.GetString(DownloadManager.DownloadManagerPrefsKey, null));

        // The next query goes on and tries again.
        var again = manager.DownloadFileWithoutRead(_server.Url("good"), false, DownloadManager.DefaultMaxBytes, default);
        Pump(again);
        Assert.True(again.IsCompletedSuccessfully);
    }

    /// <summary>
    /// The limit is inclusive, so 5000 bytes pass a limit of 5000. Without an announced length the
    /// size is known only as the bytes arrive: 900 bytes pass a limit of 1000, and 5000 are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("long", 1000, false)]
    [InlineData("long-unannounced", 1000, false)]
    [InlineData("endless", 1000, false)]
    [InlineData("short-unannounced", 1000, true)]
    [InlineData("long", 5000, true)]
    public void A_body_longer_than_the_callers_limit_is_refused_and_leaves_no_file(string route, long limit, bool taken)
    {
        var manager = Make();
        var task = manager.DownloadFileWithoutRead(_server.Url(route), false, limit, default);
        Pump(task);

        Assert.Equal(taken, manager.IsFileCachedOnDisk(_server.Url(route)));
        if (taken)
        {
            Assert.True(task.IsCompletedSuccessfully);
            // Exactly one file, so no temporary file is left beside the cached one.
            Assert.Single(Directory.GetFiles(manager.CacheDirPath));
            return;
        }

        AssertFaulted(task);
        Assert.Contains("longer than the expected " + limit + " bytes", task.Exception!.InnerException!.Message);
        Assert.Empty(Directory.GetFiles(manager.CacheDirPath));
        Assert.Null(_prefs.GetString(DownloadManager.DownloadManagerPrefsKey, null));
        // A limit of 0 throws from the call itself and not through the task; the lambda drops the
        // task, so a fault inside it would go unnoticed here.
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = manager.DownloadFileWithoutRead(_server.Url(route), false, 0, default); });
    }

    [Fact]
    public void A_cache_folder_that_is_a_link_is_refused_with_one_warning_and_nothing_in_its_target_is_touched()
    {
        string data = _rt.Engine.Paths.PersistentDataPath;
        string target = Path.Combine(data, "elsewhere");
        Directory.CreateDirectory(target);
        string name = new string('b', 40);
        File.WriteAllText(Path.Combine(target, name), "keep");
        // The link has to exist before Make, as the manager examines the folder while it is
        // constructed.
        Directory.CreateSymbolicLink(Path.Combine(data, "cvremote"), target);

        // Expired, so a listed file of a folder in use would be deleted by the start purge.
        string list = "{\"" + Path.Combine(data, "cvremote", name) + "\":0,\"" + Path.Combine(target, name) + "\":0}";
        _prefs.Set(DownloadManager.DownloadManagerPrefsKey, list);
        var logs = new System.Collections.Generic.List<string>();
        void OnLog(string message, string stack, Kinfolk.Platform.Logging.LogKind kind)
        {
            if (kind == Kinfolk.Platform.Logging.LogKind.Warning)
            {
                logs.Add(message);
            }
        }

        Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded += OnLog;
        DownloadManager manager;
        try
        {
            manager = Make();
        }
        finally
        {
            Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded -= OnLog;
        }

        Assert.Equal("keep", File.ReadAllText(Path.Combine(target, name)));
        Assert.Single(logs, l => l.Contains("is a link", StringComparison.Ordinal));
        // The stored list keeps its text, so refusing the folder does not drop the entries either.
        Assert.Equal(list, _prefs.GetString(DownloadManager.DownloadManagerPrefsKey, null));

        // Used as empty: nothing is listed and nothing is written through the link.
        Assert.Null(manager.CheckAndLoadFileFromDisk(_server.Url("good")));
        var task = manager.DownloadFileWithoutRead(_server.Url("good"), false, DownloadManager.DefaultMaxBytes, default);
        Pump(task);
        AssertFaulted(task);
        Assert.Equal(new[] { Path.Combine(target, name) }, Directory.GetFiles(target));
        // The download fails before anything is sent, since there is no folder to store the result
        // in.
        Assert.Equal(0, _server.Requests("good"));
    }

    /// <summary>
    /// The download fails at writing its temporary file, and the clean-up then fails on the same
    /// path. Its task reports only the failed download, so the log line is where the leftover
    /// shows.
    /// </summary>
    [Fact]
    public void A_file_that_cannot_be_deleted_is_logged()
    {
        var manager = Make();
        string url = _server.Url("good");

        // A folder with content at the cache file's temporary name can be neither written nor deleted.
        string temporary = Path.Combine(manager.CacheDirPath, CryptoUtils.Sha1(url)) + ".tmp";
        Directory.CreateDirectory(Path.Combine(temporary, "inside"));
        var logs = new System.Collections.Generic.List<string>();
        void OnLog(string message, string stack, Kinfolk.Platform.Logging.LogKind kind) => logs.Add(message);
        Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded += OnLog;
        try
        {
            var task = manager.DownloadFileWithoutRead(url, false, DownloadManager.DefaultMaxBytes, default);
            Pump(task);
            AssertFaulted(task);
        }
        finally
        {
            Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded -= OnLog;
        }

        Assert.Contains(logs, l => l.Contains("'" + temporary + "' could not be deleted", StringComparison.Ordinal));
    }

    [Fact]
    public void A_held_request_is_cancelled_by_its_token_and_times_out_after_the_set_time()
    {
        // A peer that never answers is the outside world's timing, not the machine's: nothing may wait for it, as on a device.
        _rt.Engine.Work.FixedLatency = null;
        var manager = Make();
        using var cancel = new CancellationTokenSource();
        var cancelled = manager.DownloadFileWithoutRead(_server.Url("hold"), false, DownloadManager.DefaultMaxBytes, cancel.Token);

        // The transfer starts at once; the bound only keeps a broken loopback from hanging the run.
        Assert.True(SpinWait.SpinUntil(() => _server.Requests("hold") == 1, TimeSpan.FromSeconds(60)));
        cancel.Cancel();
        Pump(cancelled);
        // A cancelled token ends the task as cancelled and not as faulted, unlike the time-out
        // below.
        Assert.True(cancelled.IsCanceled, cancelled.Status + " " + cancelled.Exception);

        // The second manager differs only in its five-second limit. With no token given, the
        // time-out is the only thing that can end this request, and it has to come within the 300
        // frames of Pump.
        manager = Make(TimeSpan.FromSeconds(5));
        var timedOut = manager.DownloadFileWithoutRead(_server.Url("hold"), false, DownloadManager.DefaultMaxBytes, default);
        Pump(timedOut);
        AssertFaulted(timedOut);
        Assert.IsType<TimeoutException>(timedOut.Exception!.InnerException);
        Assert.False(manager.IsFileCachedOnDisk(_server.Url("hold")));
    }

    [Fact]
    public void A_cache_file_that_cannot_be_written_fails_the_download_and_leaves_the_list_unchanged()
    {
        var manager = Make();
        string url = _server.Url("good");

        // A folder in the file's place makes the final rename fail.
        Directory.CreateDirectory(Path.Combine(manager.CacheDirPath, CryptoUtils.Sha1(url)));
        var task = manager.DownloadFileWithoutRead(url, false, DownloadManager.DefaultMaxBytes, default);
        Pump(task);

        AssertFaulted(task);
        Assert.IsAssignableFrom<IOException>(task.Exception!.InnerException);
        Assert.False(manager.IsFileCachedOnDisk(url));
        Assert.Null(manager.CheckAndLoadFileFromDisk(url));
        Assert.Null(_prefs.GetString(DownloadManager.DownloadManagerPrefsKey, null));
        Assert.Empty(Directory.GetFiles(manager.CacheDirPath));
    }

    /// <summary>
    /// An entry survives only if its expiry lies after the current tick: now + 1 is kept and now
    /// itself is expired. Expired files are deleted, but an empty file only loses its entry and
    /// stays on disk.
    /// </summary>
    [Fact]
    public void The_start_purge_drops_expired_missing_and_empty_entries_and_writes_nothing_when_all_are_good()
    {
        string dir = Path.Combine(_rt.Engine.Paths.PersistentDataPath, "cvremote");
        Directory.CreateDirectory(dir);
        string fresh = dir + "/fresh", expired = dir + "/expired", empty = dir + "/empty", gone = dir + "/gone";
        File.WriteAllText(fresh, "x");
        File.WriteAllText(expired, "x");
        File.WriteAllText(empty, "");
        // No frame is stepped between this reading and Make, so the manager compares against the
        // same tick.
        long now = TimeUtils.UtcNow.Ticks;
        string list = "{\"" + fresh + "\":" + (now + 1) + ",\"" + expired + "\":" + now + ",\"" + empty + "\":" + (now + 1) + ",\"" + gone + "\":" + (now + 1) + "}";
        _prefs.Set(DownloadManager.DownloadManagerPrefsKey, list);

        Make();

        Assert.True(File.Exists(fresh));
        Assert.False(File.Exists(expired));
        Assert.True(File.Exists(empty));
        Assert.Equal("{\"" + fresh + "\":" + (now + 1) + "}", _prefs.GetString(DownloadManager.DownloadManagerPrefsKey, null));

        // The space before the closing brace would vanish if the list were written again, so
        // finding it afterwards shows that a list without bad entries is left as it was.
        _prefs.Set(DownloadManager.DownloadManagerPrefsKey, "{\"" + fresh + "\":" + (now + 5) + " }");
        Make();
        Assert.Equal("{\"" + fresh + "\":" + (now + 5) + " }", _prefs.GetString(DownloadManager.DownloadManagerPrefsKey, null));
    }

    /// <summary>
    /// The entries reach a file outside the folder by its full path, by a step up with .., by a
    /// relative path, and through a link inside the folder. Each is dropped with a log line, and
    /// victim.txt keeps its content.
    /// </summary>
    [Theory]
    [InlineData("outside")]
    [InlineData("dotdot")]
    [InlineData("relative")]
    [InlineData("link")]
    public void A_stored_entry_outside_the_cache_folder_is_dropped_and_its_file_never_touched(string kind)
    {
        string data = _rt.Engine.Paths.PersistentDataPath;
        string dir = Path.Combine(data, "cvremote");
        Directory.CreateDirectory(dir);
        string victim = Path.Combine(data, "victim.txt");
        File.WriteAllText(victim, "keep");
        string entry = kind switch
        {
            "outside" => victim,
            "dotdot" => dir + "/../victim.txt",
            "relative" => "victim.txt",
            _ => dir + "/" + new string('a', 40),
        };
        if (kind == "link")
        {
            File.CreateSymbolicLink(entry, victim);
        }

        // Expired, so a listed file inside the folder would be deleted by the start purge.
        _prefs.Set(DownloadManager.DownloadManagerPrefsKey, "{\"" + entry.Replace("\\", "\\\\") + "\":0}");
        var logs = LoggedWhileMaking();

        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.Equal("{}", _prefs.GetString(DownloadManager.DownloadManagerPrefsKey, null));
        Assert.Contains(logs, l => l.Contains("is not a file of the cache folder", StringComparison.Ordinal));
    }

    // A data folder copied or moved keeps the list naming the files where they were: an entry of another data folder's
    // cache folder stands for the file of that name in this one.
    [Fact]
    public void A_stored_entry_of_a_moved_data_folders_cache_is_kept_under_this_cache_folder()
    {
        string dir = Path.Combine(_rt.Engine.Paths.PersistentDataPath, "cvremote");
        Directory.CreateDirectory(dir);
        string name = new string('b', 40);
        File.WriteAllText(Path.Combine(dir, name), "cached");
        long later = TimeUtils.UtcNow.Ticks + 1000;
        // The folder part differs from this device's, but it ends in cvremote followed by a plain
        // file name. The expiry lies 1000 ticks ahead, so the purge has no reason of its own to
        // drop the entry.
        _prefs.Set(DownloadManager.DownloadManagerPrefsKey, "{\"/old/device/files/cvremote/" + name + "\":" + later + "}");
        var logs = LoggedWhileMaking();

        // Only the folder part is replaced; the name and the expiry are taken over unchanged.
        Assert.Equal("{\"" + dir + "/" + name + "\":" + later + "}", _prefs.GetString(DownloadManager.DownloadManagerPrefsKey, null));
        Assert.Equal("cached", File.ReadAllText(Path.Combine(dir, name)));
        Assert.DoesNotContain(logs, l => l.Contains("is not a file of the cache folder", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second row is valid JSON, but its value is no number. Neither text may stop the
    /// construction, and the key a must not count as cached.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"a\":\"b\"}")]
    public void An_unreadable_stored_list_starts_empty(string stored)
    {
        _prefs.Set(DownloadManager.DownloadManagerPrefsKey, stored);
        var manager = Make();
        Assert.False(manager.IsFileCachedOnDisk("a"));
    }

    // The manager made as at start-up, with every line it logged meanwhile.
    private System.Collections.Generic.List<string> LoggedWhileMaking()
    {
        // Filled only during the construction, as the handler is removed before the list is
        // returned.
        var logs = new System.Collections.Generic.List<string>();
        void OnLog(string message, string stack, Kinfolk.Platform.Logging.LogKind kind) => logs.Add(message);
        Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded += OnLog;
        try
        {
            Make();
        }
        finally
        {
            Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded -= OnLog;
        }

        return logs;
    }
}
