/*
 * Runs rewarded videos through the booted game with a simulated ad provider. ShowVideo starts a
 * request, a native dialog state carries it, and the callback reports the result after some
 * frames, so the tests step the runtime until a condition holds or a step limit is reached. A
 * scene object goes with each request as its target, and its destruction silences the callback.
 * The last test needs no frames: it sets developer overrides on GameAdManager and asks
 * GameVideoAdManager about caps and availability.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Wiring;

public sealed class GameVideoAdManagerTests : IDisposable
{
    private readonly BootFixture _fx = new();

    public GameVideoAdManagerTests() => _fx.Boot();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(true, VideoAdStatus.Success)]
    [InlineData(false, VideoAdStatus.NoReward)]
    public void A_video_goes_from_the_request_through_its_dialog_state_to_the_callback(bool rewardEarned, VideoAdStatus expected)
    {
        _fx.Simulator.Settings.RewardEarned = rewardEarned;
        var videos = ManagerSystem.GameVideoAdManager!;
        var target = new SceneObject("WatchAdButton");
        var results = new List<(string Provider, VideoAdPlacementId Placement, VideoAdStatus Status)>();

        videos.ShowVideo(VideoAdPlacementId.SkipToDay, (p, id, s) => results.Add((p, id, s)), target);
        // Asked for while the first video is still in progress, so it is ignored: the single
        // result below belongs to SkipToDay.
        videos.ShowVideo(VideoAdPlacementId.Band, (p, id, s) => results.Add((p, id, s)), target);

        var sm = ManagerSystem.StateMachineManager!;
        _fx.Runtime.StepUntil(() => results.Count > 0, 300);
        var result = Assert.Single(results);
        Assert.Equal(("simulated", VideoAdPlacementId.SkipToDay, expected), result);
        // The callback arrives before the dialog has closed, so the manager still counts as
        // showing.
        Assert.True(videos.IsShowingVideoClip);
        _fx.Runtime.StepUntil(() => !sm.IsStateActive(SceneSM.NativeDialog.VideoAdNativeDialogState), 100);
        // Leaving the dialog state and clearing the flag need not fall in the same frame, hence a
        // few more steps.
        _fx.Runtime.Step(3);
        Assert.False(videos.IsShowingVideoClip);
        // An earned reward leaves one try for the placement; without a reward there is none.
        Assert.Equal(expected == VideoAdStatus.Success ? 1 : 0, videos.GetCurrentVideoTriesLeft(VideoAdPlacementId.SkipToDay));
    }

    [Fact]
    public void A_video_whose_target_is_gone_calls_no_one_and_the_next_request_is_taken()
    {
        var videos = ManagerSystem.GameVideoAdManager!;
        var target = new SceneObject("Popup");
        int calls = 0;
        videos.ShowVideo(VideoAdPlacementId.Band, (_, _, _) => calls++, target);
        // Destroyed before any frame is stepped, so the request is already accepted but its target
        // is gone when the result comes.
        SceneObject.Destroy(target);
        // The frame count keeps the wait from ending at once, before the dialog state has had a
        // chance to become active.
        _fx.Runtime.StepUntil(() => !videos.IsShowingVideoClip && !ManagerSystem.StateMachineManager!.IsStateActive(SceneSM.NativeDialog.VideoAdNativeDialogState) && _fx.Runtime.Engine.Time.FrameCount > 60, 300);
        Assert.Equal(0, calls);

        var again = new SceneObject("Button");
        videos.ShowVideo(VideoAdPlacementId.Band, (_, _, _) => calls++, again);
        // Getting a callback proves that the silent first video released the manager.
        _fx.Runtime.StepUntil(() => calls > 0, 300);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Developer_overrides_answer_the_cap_questions()
    {
        var videos = ManagerSystem.GameVideoAdManager!;
        var ads = ManagerSystem.GameAdManager!;
        ads.DeveloperMenuVideoDailyCap = 5;
        Assert.True(videos.CanVideoBeShown(VideoAdPlacementId.Band));
        Assert.Equal(5, videos.GetVideoCap(VideoAdPlacementId.Band));
        // The cap is exclusive: with a cap of 5 and a count of 5, no further video is allowed.
        ads.DeveloperMenuVideoCurrentCount = 5;
        Assert.False(videos.CanVideoBeShown(VideoAdPlacementId.Band));
        ads.DeveloperMenuForceDisableAllAds = true;
        Assert.False(videos.IsVideoPositionEnabled(VideoAdPlacementId.Band));

        var reports = new List<VideoAdAvailabilityStatus>();
        videos.RegisterAndTriggerVideoAvailabilityDelegate(VideoAdPlacementId.Band, null, d => reports.Add(d.Status));
        // The descriptor says Available, yet registration and change together produce a single
        // report, Unavailable, because all ads are disabled.
        videos.OnAvailabilityChanged(new VideoAdTypeDescriptor<VideoAdPlacementId>(VideoAdPlacementId.Band, VideoAdAvailabilityStatus.Available, VideoButtonStyle.Default));
        Assert.Equal(new[] { VideoAdAvailabilityStatus.Unavailable }, reports);
    }
}
