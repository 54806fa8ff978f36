/*
 * Plays a rewarded video from show to end on the simulated phone and checks the single status that
 * results. The constructor connects the phone, the native plugins and a VideoAdManager with one
 * placement, and has a video loaded. The theory then sets the phone's switches, shows the video
 * and steps frames until a completion arrives.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo;

/// <summary>The simulated phone's scripted ad endings, seen through the real plugins by the rewarded-video manager.</summary>
public sealed class SimulatedAdDialogTests : IDisposable
{
    private const VideoAdPlacementId Band = VideoAdPlacementId.Band;

    private readonly HeadlessRuntime _rt;
    private readonly SimulatedPhone _phone;
    private readonly VideoAdManager<VideoAdPlacementId> _manager;
    private readonly List<VideoAdStatus> _statuses = new();

    public SimulatedAdDialogTests()
    {
        _rt = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        LifecycleEventHandler.UnregisterAll();
        NativePlatformContext.ResetForBoot();
        // The phone is installed after the reset and before Init, so the plugins created by the
        // context find it in place.
        _phone = SimulatedPhone.Install(_rt.Engine);
        NativePlatformContext.Init();
        NativePlatformContext.StartSendingMessages();
        // A cap of 5 leaves room for the one show, so the daily limit plays no part in the
        // outcome.
        var positions = new[] { new VideoAdPlacementPosition<VideoAdPlacementId>(Band, new BaseVideoPlacementConfig { _dailyCap = 5 }, "band") };
        _manager = new VideoAdManager<VideoAdPlacementId>(
            new Corvane.Keystone.Persistence.Preferences("phone-videos"), NativePlatformContext.VideoAdPlugin, NativePlatformContext.DialogsPlugin, null, null, null, positions, NativePlatformContext.AdPlugin);
        _manager.OnVideoClipCompletion += (_, _, s) => _statuses.Add(s);
        NativePlatformContext.VideoAdPlugin.LoadRewardedAd();
        // Steps a frame after the load request, before any test asks for a show.
        _rt.Step();
    }

    public void Dispose()
    {
        LifecycleEventHandler.UnregisterAll();
        NativePlatformContext.ResetForBoot();
        _rt.Dispose();
    }

    [Theory]
    [InlineData(false, false, VideoAdStatus.Success)]
    [InlineData(true, false, VideoAdStatus.NativeCancel)]
    [InlineData(false, true, VideoAdStatus.TimeOut)]
    public void A_scripted_cancel_or_a_video_that_never_closes_ends_the_show_once_without_reward(bool cancel, bool neverCloses, VideoAdStatus expected)
    {
        _phone.Settings.CancelNextAdDialog = cancel;
        _phone.Settings.RewardedAdNeverCloses = neverCloses;

        _manager.ShowVideoClip(Band);
        // The timeout is counted from a resume, so the row whose video does not close depends on
        // this call.
        _manager.OnResume();
        // The bound keeps a show that fails to end from hanging the run: after 600 frames the list
        // is still empty and the comparison below fails.
        for (int frame = 0; frame < 600 && _statuses.Count == 0; frame++)
        {
            _rt.Step();
            _manager.OnUpdate();
        }

        Assert.Equal(new[] { expected }, _statuses);
        // Just a rewarded show uses up part of the daily cap; a cancelled or timed-out one leaves
        // the count at 0.
        Assert.Equal(expected == VideoAdStatus.Success ? 1 : 0, _manager.GetShownCount(Band));
        // The cancel switch works once. In the cancel row the phone has turned it off again by
        // now.
        Assert.False(_phone.Settings.CancelNextAdDialog);
    }
}
