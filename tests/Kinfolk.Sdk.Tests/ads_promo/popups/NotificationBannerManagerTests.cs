/*
 * Checks how NotificationBannerManager builds a privacy policy banner from the backend
 * configuration, fetches its picture with a retry at each resume, and hides it when its time is
 * up. The picture comes from a loopback server whose answer a test can switch from failure to
 * success. Frames and the pause, resume and update callbacks are driven by hand. Those callbacks
 * and the frame counter are static, so they are reset around each test.
 */
using System;
using System.Threading;
using Corvane.Keystone;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.NotificationBanner;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Hosting;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.Popups;

public sealed class NotificationBannerManagerTests : IDisposable
{
    /// <summary>
    /// Each frame adds 0.25 s, so four frames make one second.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.25);
    private readonly LoopbackHttpServer _server = new();
    private readonly Preferences _prefs;
    private readonly DownloadManager _downloads;
    private readonly NotificationBannerManager _banners;
    /// <summary>
    /// The route reads this at each request, so a change affects the next answer. It starts at 500
    /// to make the first fetch fail.
    /// </summary>
    private int _status = 500;

    public NotificationBannerManagerTests()
    {
        LifecycleEventHandler.UnregisterAll();
        TimeUtils.ResetEngineFrameNumber();
        _server.Route("creative.png", context =>
        {
            context.Response.StatusCode = _status;
            return context.Response.Body.WriteAsync(new byte[] { 1, 2, 3 }).AsTask();
        });
        _rt.Step();
        _prefs = new Preferences(Preferences.GameStoreName);
        _downloads = new DownloadManager(_prefs, TimeSpan.FromMinutes(1));
        _banners = new NotificationBannerManager(null, null, _prefs, _downloads);
    }

    public void Dispose()
    {
        LifecycleEventHandler.UnregisterAll();
        TimeUtils.ResetEngineFrameNumber();
        _server.Dispose();
        _prefs.Dispose();
        _rt.Dispose();
    }

    [Fact]
    public void The_banner_follows_the_configuration_and_a_failed_creative_fetch_is_retried_at_each_resume_until_cached()
    {
        string url = _server.Url("creative.png");
        _banners.OnBackendConfigurationChanged(Configuration("{\"cD\":{\"pP\":{\"uB\":{\"aU\":\"https://example.org/pp\",\"cU\":\"" + url + "\",\"dD\":5,\"t\":17,\"fS\":true}}}}"));
        var banner = Assert.IsType<PrivacyPolicyBanner>(Assert.Single(_banners.NotificationBanners));
        Assert.Equal(("privacypolicy", 5, 17L, true), (banner.GetNotificationBannerType(), banner.GetDisplayDuration(), banner.Configuration._timeStamp, banner.Configuration._forceShow));
        // The address enters the retry list only after the failure has been handled, so this also
        // waits for the first request to end.
        StepUntil(() => _banners.DownloadFileRetryUrls.Count == 1);
        Assert.Equal(1, _server.Requests("creative.png"));

        Resume();
        // The request count can rise before the answer is handled, so the test also waits for the
        // address to be listed again.
        StepUntil(() => _server.Requests("creative.png") == 2 && _banners.DownloadFileRetryUrls.Count == 1);
        _status = 200;
        Resume();
        StepUntil(() => _downloads.IsFileCachedOnDisk(url));
        Assert.Empty(_banners.DownloadFileRetryUrls);
        Resume();
        // The three requests are the first fetch, the failed retry and the good one; the resume
        // after caching adds none.
        Assert.Equal(3, _server.Requests("creative.png"));

        _banners.OnBackendConfigurationChanged(Configuration("{\"cD\":{}}"));
        Assert.Empty(_banners.NotificationBanners);
    }

    [Fact]
    public void An_active_banner_is_hidden_once_its_whole_foreground_seconds_exceed_its_duration()
    {
        _banners.OnBackendConfigurationChanged(Configuration("{\"cD\":{\"pP\":{\"uB\":{\"dD\":5}}}}"));
        int hidden = 0;
        _banners.OnMustHide = () => hidden++;
        _banners.SetActiveNotificationBanner(_banners.NotificationBanners[0]);

        Frames(12); // 3 s shown
        LifecycleEventHandler.TriggerOnPauseActions();
        Frames(40); // 10 s away do not count
        LifecycleEventHandler.TriggerOnResumeActions();
        Frames(11); // 5.75 s in all
        // 5.75 s counts as 5 whole seconds, which does not exceed the duration of 5; the next
        // frame reaches 6 and hides the banner.
        Assert.Equal(0, hidden);
        Frames(1); // 6 whole seconds
        Assert.Equal(1, hidden);
        Assert.Null(_banners.ActiveNotificationBanner);
    }

    private static CommonBackendConfiguration Configuration(string json) => JsonRecords.Deserialize<CommonBackendConfiguration>(System.Text.Encoding.UTF8.GetBytes(json))!;

    private void Resume() => LifecycleEventHandler.TriggerOnResumeActions();

    /// <summary>
    /// Stepping is followed by the update callbacks, raised by hand, so that the banner's shown
    /// time is counted frame by frame.
    /// </summary>
    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _rt.Step();
            LifecycleEventHandler.TriggerOnUpdateActions();
        }
    }

    /// <summary>
    /// Network answers arrive in real time, not frame time, so each round yields the thread. After
    /// 400 frames the condition is checked once more, and a failure reports the request and retry
    /// counts.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        for (int frame = 0; frame < 400 && !done(); frame++)
        {
            _rt.Step();
            Thread.Yield();
        }

        Assert.True(done(), "not reached within 400 frames: " + _server.Requests("creative.png") + " requests, " + _banners.DownloadFileRetryUrls.Count + " to retry");
    }
}
