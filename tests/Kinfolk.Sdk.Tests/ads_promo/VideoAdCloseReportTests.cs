/*
 * Checks how the text sent when a rewarded video closes is turned into a provider, a status and,
 * for unreadable text, a warning. One theory builds a VideoAdManager over a fake plugin, shows a
 * video, closes it with the row's payload and compares the completion, the following load and the
 * logged messages.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo;

public sealed class VideoAdCloseReportTests
{
    /// <summary>
    /// Columns are the payload, the expected provider, the status and whether a warning is logged.
    /// A readable JSON object gives no warning even when it is empty, and it earns Success in the
    /// row where the reward is true. Null, empty or broken text and JSON that is not an object give
    /// NoReward with a warning. A result of "timeout" is also NoReward, not TimeOut. An escaped
    /// lone surrogate makes the whole report unreadable, so its reward is lost too.
    /// </summary>
    public static TheoryData<string?, string, VideoAdStatus, bool> Reports() => new()
    {
        { "{\"result\":\"completed\",\"reward\":true,\"adProvider\":\"p\"}", "p", VideoAdStatus.Success, false },
        { "{\"result\":\"completed\",\"reward\":false}", "", VideoAdStatus.NoReward, false },
        { "{\"result\":\"timeout\"}", "", VideoAdStatus.NoReward, false },
        { "{}", "", VideoAdStatus.NoReward, false },
        { null, "", VideoAdStatus.NoReward, true },
        { "", "", VideoAdStatus.NoReward, true },
        { "42", "", VideoAdStatus.NoReward, true },
        { "1e999", "", VideoAdStatus.NoReward, true },
        { "[1,2]", "", VideoAdStatus.NoReward, true },
        { "true", "", VideoAdStatus.NoReward, true },
        { "null", "", VideoAdStatus.NoReward, true },
        { "\"completed\"", "", VideoAdStatus.NoReward, true },
        { "completed", "", VideoAdStatus.NoReward, true },
        { "{\"result\":\"completed\"", "", VideoAdStatus.NoReward, true },
        { "{\"result\":\"completed\",\"reward\":true,\"adProvider\":\"\\ud800\"}", "", VideoAdStatus.NoReward, true },
        // A lone surrogate in the message text itself is read as the replacement character.
        { "{\"adProvider\":\"" + '\ud800' + "\"}", "\ufffd", VideoAdStatus.NoReward, false },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Every_close_report_completes_the_video_once_and_loads_the_next(string? payload, string provider, VideoAdStatus status, bool warned)
    {
        using var runtime = Kinfolk.Platform.Hosting.HeadlessRuntime.Simulated();
        var plugin = new FakeVideoPlugin();
        // No placement is configured, so completing a show and loading the next video are seen to
        // work without one.
        var manager = new VideoAdManager<VideoAdPlacementId>(null, plugin, null, null, null, null, Array.Empty<VideoAdPlacementPosition<VideoAdPlacementId>>(), null);
        LifecycleEventHandler.UnregisterAll();
        var completions = new List<(string, VideoAdPlacementId, VideoAdStatus)>();
        manager.OnVideoClipCompletion += (p, placement, s) => completions.Add((p, placement, s));
        var warnings = new List<string>();
        LogMessageHandler onLog = (message, _, kind) =>
        {
            if (kind != LogKind.Log)
            {
                // The event may be raised on other threads, so additions to the list are guarded.
                lock (warnings)
                {
                    warnings.Add(kind + ": " + message);
                }
            }
        };
        // Listening covers just the show and the close, so messages from the setup are not
        // counted. The event is static, and the finally block keeps the handler from outliving a
        // failed run.
        PlatformLog.MessageReceivedThreaded += onLog;
        try
        {
            manager.ShowVideoClip(VideoAdPlacementId.Band);
            plugin.Close(payload);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= onLog;
        }

        Assert.Equal(new[] { (provider, VideoAdPlacementId.Band, status) }, completions);
        // Showing does not load anything, so this one load is the request made after the close.
        Assert.Equal(1, plugin.Loads);
        if (warned)
        {
            // Assert.Single fails unless there is exactly one warning and then returns it, so a
            // second warning for the same report would fail here.
            Assert.Contains("VideoAdManager: the video", Assert.Single(warnings), StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(warnings);
        }
    }

    private sealed class FakeVideoPlugin : IVideoAdPlugin
    {
        /// <summary>
        /// The manager is not told that a video is loaded, yet ShowVideoClip still starts a show
        /// that Close can end.
        /// </summary>
        public event Action? OnRewardedAdLoaded
        {
            add { }
            remove { }
        }

        public event Action<string?>? OnRewardedAdClosed;

        public int Loads { get; private set; }

        public void LoadRewardedAd() => Loads++;

        public void ShowRewardedAd()
        {
        }

        public void Close(string? payload) => OnRewardedAdClosed?.Invoke(payload);
    }
}
