/*
 * Drives the cinema gallery on a simulated runtime, with a plugin that records native calls and
 * delivers close reports, a settable clock and a loopback server for the previews. A gallery first
 * gets its configuration, an entry then makes the day's choice, and a video can be opened and
 * closed by a report after that. Saved records go through the store behind _prefs, so a second
 * gallery built on that store shows what survives a restart. Lifecycle handlers and the frame
 * number are static, so they are reset before and after each test.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Corvane.Keystone;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.Persistence;
using Corvane.Keystone.VideoGallery;
using Corvane.Keystone.VideoGallery.Cinema;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.Ads;

/// <summary>The cinema's gallery: the daily choice and its saved records, readiness, opening, the reward of a close and the previews.</summary>
public sealed class CinemaVideoGalleryManagerTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.25);
    private readonly LoopbackHttpServer _server = new();
    private readonly CinemaGalleryFixture.Clock _clock = new();
    private readonly CinemaGalleryFixture.Plugin _plugin = new();
    private readonly CinemaGalleryFixture.Breadcrumbs _breadcrumbs = new();
    private Preferences _prefs;
    private DownloadManager _downloads;
    /// <summary>
    /// Status that Picture answers with, read at each request. It starts at 500, so preview fetches
    /// fail until a test sets 200.
    /// </summary>
    private int _status = 500;

    public CinemaVideoGalleryManagerTests()
    {
        LifecycleEventHandler.UnregisterAll();
        TimeUtils.ResetEngineFrameNumber();
        _server.Route("t0.png", Picture);
        _server.Route("t1.png", Picture);
        _rt.Step();
        _prefs = new Preferences(Preferences.GameStoreName);
        // The download manager works on the same Preferences object as the gallery, so whoever
        // replaces one must replace the other, as Restart does.
        _downloads = new DownloadManager(_prefs, TimeSpan.FromMinutes(1));
    }

    public void Dispose()
    {
        LifecycleEventHandler.UnregisterAll();
        TimeUtils.ResetEngineFrameNumber();
        _breadcrumbs.Dispose();
        _server.Dispose();
        _prefs.Dispose();
        // The runtime is the first field created and the last one disposed, so the server and the
        // store close while it still exists.
        _rt.Dispose();
    }

    [Fact]
    public void The_choice_turns_once_per_later_utc_day_through_lists_of_three_two_and_one_and_is_kept_across_a_restart()
    {
        var gallery = Ready(CinemaGalleryFixture.ThreeTwoOne());
        int generated = 0;
        gallery.OnVideoConfigurationDataGenerated += () => generated++;
        // Each list turns by its own length: the top index is the day modulo 3 (0, 1, 2, 0), the
        // left one modulo 2 (0, 1, 0, 1), and the right list of one stays at 0.
        var expected = new (int Top, int Left, int Right, string TopVideo)[] { (0, 0, 0, "t0"), (1, 1, 0, "t1"), (2, 0, 0, "t2"), (0, 1, 0, "t0") };
        for (int day = 0; day < expected.Length; day++)
        {
            _clock.UtcNow = new DateTime(2026, 6, 1 + day, 8, 0, 0, DateTimeKind.Utc);
            gallery.CinemaVideoGalleryEnter();
            var choice = gallery.LocalConfiguration;
            Assert.Equal(expected[day], (choice._topIndex, choice._leftIndex, choice._rightIndex, choice._topVideoConfiguration!._videoId!));
            Assert.Equal(day + 1, gallery.TotalDaysCinemaOpened);
        }

        // A later entry on the same UTC day keeps the choice and the flags.
        gallery.OpenFullScreenVideo(CinemaVideoPlacement.Left);
        // 45 seconds is past the reward time, so the left flag is set and there is something for
        // the later entry to keep.
        _plugin.Close("{\"totalVideoPlayTime\":45}");
        // 08:00 plus 15 hours is 23:00, still the same UTC day.
        _clock.UtcNow = _clock.UtcNow.AddHours(15);
        gallery.CinemaVideoGalleryEnter();
        Assert.Equal((0, 4, 4), (gallery.LocalConfiguration._topIndex, gallery.TotalDaysCinemaOpened, generated));
        Assert.True(gallery.GetWatchedVideos()[CinemaVideoPlacement.Left]);
        // The native side is told of every entry, even one that keeps the choice: four daily
        // entries and the repeated one make five.
        Assert.Equal(5, _plugin.Calls.FindAll(c => c == "onEnterVideoGallery cinema").Count);

        // The restart reads the counters, the choice with its day and the flags; the next day clears the flags.
        var restarted = Restart(CinemaGalleryFixture.ThreeTwoOne());
        // The new gallery has not been entered yet, so these values come from the store: one video
        // opened, four days, and the fourth day's choice of top 0, left 1, right 0.
        Assert.Equal((1, 4, 0, 1, 0), (restarted.TotalVideosWatched, restarted.TotalDaysCinemaOpened, restarted.LocalConfiguration._topIndex, restarted.LocalConfiguration._leftIndex, restarted.LocalConfiguration._rightIndex));
        Assert.Equal(new DateTime(2026, 6, 4), restarted.LocalConfiguration._lastOpenDay.Date);
        Assert.True(restarted.GetWatchedVideos()[CinemaVideoPlacement.Left]);
        // The fifth day moves on from the restored choice rather than starting over: top goes from
        // 0 to 1, and left goes from 1 past the end of its two videos back to 0.
        _clock.UtcNow = _clock.UtcNow.AddDays(1);
        restarted.CinemaVideoGalleryEnter();
        Assert.Equal((1, 0), (restarted.LocalConfiguration._topIndex, restarted.LocalConfiguration._leftIndex));
        Assert.DoesNotContain(true, restarted.GetWatchedVideos().Values);
    }

    [Fact]
    public void A_video_opens_at_the_gallery_address_and_its_player_and_earns_the_reward_only_past_the_reward_time()
    {
        var gallery = Ready(CinemaGalleryFixture.ThreeTwoOne());
        var told = new List<bool>();
        gallery.OnFullScreenVideoCloseEvent += told.Add;
        gallery.CinemaVideoGalleryEnter();

        gallery.OpenFullScreenVideo(CinemaVideoPlacement.Left);
        Assert.Equal("openVideoGallery " + CinemaGalleryFixture.GalleryUrl + "/l0/pl cinema", _plugin.Calls[^1]);
        // The count rises at the opening, before a close report has arrived, so it does not depend
        // on the reward.
        Assert.Equal(1, gallery.TotalVideosWatched);
        // Exactly 30 seconds is not enough, while the 31 seconds reported for the right video
        // below are: the limit itself earns nothing.
        _plugin.Close("{\"totalVideoPlayTime\":30,\"uniqueVideoSecondsPlayed\":30,\"exitReason\":\"back\"}");
        Assert.False(gallery.GetWatchedVideos()[CinemaVideoPlacement.Left]);
        Assert.Equal("back", gallery.LastVideoCloseData!._exitReason);

        gallery.OpenFullScreenVideo(CinemaVideoPlacement.Right);
        Assert.Equal("openVideoGallery " + CinemaGalleryFixture.GalleryUrl + "/r0/pr cinema", _plugin.Calls[^1]);
        _plugin.Close("{\"totalVideoPlayTime\":31}");
        // The close event carries whether the reward was earned, once per close, in the order of
        // the closes.
        Assert.Equal(new[] { false, true }, told);
        Assert.Equal(new[] { false, false, true }, new[] { gallery.GetWatchedVideos()[CinemaVideoPlacement.Top], gallery.GetWatchedVideos()[CinemaVideoPlacement.Left], gallery.GetWatchedVideos()[CinemaVideoPlacement.Right] });
        // Both openings are in the saved total although only the right video was rewarded.
        Assert.Equal(2, _prefs.GetInt(CinemaVideoGalleryManager.CinemaTotalVideosWatchedKey, 0));

        // A report that does not read closes without reward, with one warning; a null report changes nothing.
        var warnings = new List<string>();
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind == LogKind.Warning)
            {
                warnings.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            gallery.OpenFullScreenVideo(CinemaVideoPlacement.Top);
            // The text breaks off after the colon, so it is not valid JSON; the close is still
            // announced, with false. The "null" that follows is valid JSON without a record, and
            // it adds neither an event nor another such warning.
            _plugin.Close("{\"totalVideoPlayTime\":");
            _plugin.Close("null");
        }
        finally
        {
            // The log event is static, so a listener left attached would go on collecting in later
            // tests.
            PlatformLog.MessageReceivedThreaded -= listen;
        }

        Assert.Equal(new[] { false, true, false }, told);
        Assert.Single(warnings, w => w.Contains("close report does not read", StringComparison.Ordinal));
        Assert.False(gallery.GetWatchedVideos()[CinemaVideoPlacement.Top]);
    }

    /// <summary>
    /// Each row breaks one condition and leaves the others met: the address, the cinema record, one
    /// list missing, one list empty, the native gallery. The columns are a label for the failure
    /// message, the configuration, the native readiness and the breadcrumb to expect, where null
    /// means that none is checked.
    /// </summary>
    public static TheoryData<string, string, bool, string?> NotReady => new()
    {
        { "an address without the cinema", "{\"vGU\":\"https://videos.example.org/gallery\",\"cCS\":" + Lists("[{\"vI\":\"a\"}]", "[{\"vI\":\"b\"}]", "[{\"vI\":\"c\"}]") + "}", true, null },
        { "no cinema record", "{\"vGU\":\"" + CinemaGalleryFixture.GalleryUrl + "\"}", true, null },
        { "no left list", "{\"vGU\":\"" + CinemaGalleryFixture.GalleryUrl + "\",\"cCS\":{\"tV\":[{\"vI\":\"a\"}],\"bRV\":[{\"vI\":\"c\"}]}}", true, "ISREADY:_cachedCinemaBackendConfiguration.leftAvailableVideoConfiguration is null" },
        { "an empty right list", "{\"vGU\":\"" + CinemaGalleryFixture.GalleryUrl + "\",\"cCS\":" + Lists("[{\"vI\":\"a\"}]", "[{\"vI\":\"b\"}]", "[]") + "}", true, "ISREADY:_cachedCinemaBackendConfiguration.rightAvailableVideoConfiguration is empty" },
        { "the native gallery not ready", "{\"vGU\":\"" + CinemaGalleryFixture.GalleryUrl + "\",\"cCS\":" + Lists("[{\"vI\":\"a\"}]", "[{\"vI\":\"b\"}]", "[{\"vI\":\"c\"}]") + "}", false, null },
    };

    [Theory]
    [MemberData(nameof(NotReady))]
    public void The_cinema_is_not_ready_and_opens_nothing_without_a_cinema_address_all_three_lists_and_the_native_gallery(string what, string json, bool nativeReady, string? breadcrumb)
    {
        // Built with New and not Ready, because Ready would mark the native gallery as ready for
        // the last row too.
        var gallery = New();
        _plugin.Ready(nativeReady);
        gallery.OnBackendConfigurationUpdate(CinemaGalleryFixture.Configuration(json));
        gallery.CinemaVideoGalleryEnter();

        Assert.False(gallery.IsReady(), what);
        gallery.OpenFullScreenVideo(CinemaVideoPlacement.Top);
        Assert.DoesNotContain(_plugin.Calls, c => c.StartsWith("openVideoGallery", StringComparison.Ordinal));
        Assert.Equal(0, gallery.TotalVideosWatched);
        if (breadcrumb is not null)
        {
            Assert.Contains(breadcrumb, _breadcrumbs.Left);

            // Nor is a choice made from a missing or empty list.
            Assert.Equal(-1, gallery.LocalConfiguration._topIndex);
        }
    }

    [Fact]
    public void Previews_are_fetched_into_the_cache_a_failed_one_again_at_each_resume_and_the_cinema_waits_for_them()
    {
        // Only t0 and t1 get an address. The server answers 500 at this point, so both end up in
        // the retry list.
        var gallery = Ready(CinemaGalleryFixture.ThreeTwoOne(id => id is "t0" or "t1" ? _server.Url(id + ".png") : null));
        StepUntil(() => gallery.DownloadFileRetryUrls.Count == 2);
        Assert.False(gallery.IsReady());
        Assert.Equal((1, 1), (_server.Requests("t0.png"), _server.Requests("t1.png")));

        LifecycleEventHandler.TriggerOnResumeActions();
        // The retry list may already hold two addresses before the new attempt has run, so the
        // request count is awaited as well.
        StepUntil(() => _server.Requests("t1.png") == 2 && gallery.DownloadFileRetryUrls.Count == 2);
        // Set before the resume, since the status is read when the request arrives.
        _status = 200;
        LifecycleEventHandler.TriggerOnResumeActions();
        StepUntil(() => gallery.DownloadFileRetryUrls.Count == 0 && _downloads.IsFileCachedOnDisk(_server.Url("t1.png")));
        Assert.True(gallery.IsReady());

        // The preview is looked up through the day's choice, so an entry has to come first. It
        // picks t0 for the top, which has a picture, and l0 for the left, which has no address and
        // gives null.
        gallery.CinemaVideoGalleryEnter();
        Assert.Equal(new byte[] { 7, 8, 9 }, gallery.GetPreviewImageData(CinemaVideoPlacement.Top));
        Assert.Null(gallery.GetPreviewImageData(CinemaVideoPlacement.Left));

        // A cached preview is not fetched again when the configuration comes again.
        gallery.OnBackendConfigurationUpdate(CinemaGalleryFixture.ThreeTwoOne(id => id is "t0" or "t1" ? _server.Url(id + ".png") : null));
        LifecycleEventHandler.TriggerOnResumeActions();
        // A fetch that should not happen cannot be waited for, so a fixed run of frames gives a
        // stray one time to show.
        for (int i = 0; i < 20; i++)
        {
            _rt.Step();
        }

        // One failed fetch at the configuration, one failed at the first resume and one good at
        // the second make three; the repeated configuration adds none.
        Assert.Equal(3, _server.Requests("t0.png"));
        Assert.True(gallery.IsReady());
    }

    // A video without a preview address has no preview to wait for: it is reported once, by place and id, when its
    // configuration comes, and the cinema opens with its thumbnail blank rather than staying shut for good.
    [Fact]
    public void A_video_without_a_preview_address_is_reported_once_and_does_not_keep_the_cinema_shut()
    {
        var warnings = new List<string>();
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind == LogKind.Warning && message.Contains("no preview address", StringComparison.Ordinal))
            {
                // The event is raised on whichever thread logs, so the list is guarded.
                lock (warnings)
                {
                    warnings.Add(message);
                }
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            var gallery = Ready(CinemaGalleryFixture.ThreeTwoOne());

            Assert.True(gallery.IsReady());
            // Three top, two left and one right video, none with an address, make one warning
            // each.
            Assert.Equal(6, warnings.Count);
            Assert.Contains(warnings, w => w.Contains("the Left video l1 has no preview address", StringComparison.Ordinal));
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
        }
    }

    [Fact]
    public void A_saved_choice_that_does_not_read_is_kept_aside_and_a_fresh_one_is_used()
    {
        // Saved before the gallery is built, because the constructor reads the choice.
        _prefs.Set(CinemaVideoGalleryManager.CinemaLocalConfigurationKey, "{\"topIdx\":");
        var gallery = New();
        Assert.Equal((-1, 30), (gallery.LocalConfiguration._topIndex, gallery.LocalConfiguration._videoRewardTimeInSeconds));
        // The unreadable text is kept unchanged under the same key with ".damaged" added.
        Assert.Equal("{\"topIdx\":", _prefs.GetString(CinemaVideoGalleryManager.CinemaLocalConfigurationKey + ".damaged", string.Empty));
    }

    [Fact]
    public void The_native_gallery_is_told_its_source_by_name_and_sent_empty_text_for_a_missing_argument()
    {
        var gallery = new VideoGalleryManager(_plugin);
        for (int source = 0; source < 4; source++)
        {
            gallery.OnVideoGalleryEnter((VideoGallerySource)source);
        }

        // Both arguments become empty text but keep their separators, hence the two trailing
        // spaces in the expected call.
        gallery.OpenVideoGallery(null, null);
        gallery.OnVideoGalleryExit();
        Assert.Equal(new[] { "onEnterVideoGallery vg-button", "onEnterVideoGallery dream-bubble", "onEnterVideoGallery how-to-play", "onEnterVideoGallery cinema", "openVideoGallery  ", "onExitVideoGallery" }, _plugin.Calls);
        // 4 is the first value past the four named sources; it is refused with an exception
        // instead of being sent under some name.
        Assert.Equal("source", Assert.Throws<ArgumentOutOfRangeException>(() => gallery.OnVideoGalleryEnter((VideoGallerySource)4)).ParamName);

        Assert.False(gallery.Ready);
        _plugin.Ready(true);
        Assert.True(gallery.Ready);
    }

    /// <summary>
    /// The arguments are raw JSON arrays and go in unescaped. All three keys are always written, so
    /// the row with no left list spells out its own record.
    /// </summary>
    private static string Lists(string top, string left, string right) => "{\"tV\":" + top + ",\"bLV\":" + left + ",\"bRV\":" + right + ",\"vRT\":30}";

    /// <summary>
    /// The same three bytes go out with a failing status too, so only the status tells a failed
    /// fetch from a good one.
    /// </summary>
    private System.Threading.Tasks.Task Picture(Microsoft.AspNetCore.Http.HttpContext context)
    {
        context.Response.StatusCode = _status;
        return context.Response.Body.WriteAsync(new byte[] { 7, 8, 9 }).AsTask();
    }

    private CinemaVideoGalleryManager New() => new(new VideoGalleryManager(_plugin), null, _downloads, _prefs, _clock);

    private CinemaVideoGalleryManager Ready(CommonBackendConfiguration configuration)
    {
        var gallery = New();
        _plugin.Ready(true);
        gallery.OnBackendConfigurationUpdate(configuration);
        return gallery;
    }

    /// <summary>
    /// Handlers of the old gallery are dropped first, or it would still answer a resume. The old
    /// store is closed before the same one is opened again, so the new gallery sees only what was
    /// saved. The clock and the plugin's call list carry on.
    /// </summary>
    private CinemaVideoGalleryManager Restart(CommonBackendConfiguration configuration)
    {
        LifecycleEventHandler.UnregisterAll();
        _prefs.Dispose();
        _prefs = new Preferences(Preferences.GameStoreName);
        _downloads = new DownloadManager(_prefs, TimeSpan.FromMinutes(1));
        return Ready(configuration);
    }

    /// <summary>
    /// Fetches need both engine frames and the server's own threads, so each round steps once and
    /// yields. The condition is tested again after the loop, so reaching it on the last frame
    /// counts; it runs many times and must not change anything.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        for (int frame = 0; frame < 400 && !done(); frame++)
        {
            _rt.Step();
            Thread.Yield();
        }

        Assert.True(done(), "not reached within 400 frames");
    }
}
