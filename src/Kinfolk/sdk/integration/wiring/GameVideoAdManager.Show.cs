using Corvane.Keystone.Ads;

namespace Corvane.Kinfolk.Sdk;

/// <summary>Availability fan-out per placement, the show flow through the rewarded-video dialog state, and the cap answers.</summary>
public sealed partial class GameVideoAdManager
{
    private readonly Dictionary<VideoAdPlacementId, List<(SceneObject? Target, Action<VideoAdTypeDescriptor<VideoAdPlacementId>> Callback)>> _subscribersByPlacementId = new();
    private readonly Dictionary<VideoAdPlacementId, VideoAdTypeDescriptor<VideoAdPlacementId>> _videoAdTypeDescriptorsByPlacementId = new();
    private OnRewardedVideoCompletionDelegate? _onVideoClipCompletion;
    private SceneObject? _onVideoCompletionTargetObject;
    private VideoAdPlacementId _editorLastVideoAdPlacementId;
    private bool _isShowingVideoClip;
    private int _suppressExitPopupUntilFrame = -1;

    /// <summary>Whether a video is on screen, or ended no more than two frames ago; set false to start those two frames now.</summary>
    public bool IsShowingVideoClip
    {
        get => _isShowingVideoClip || Frame() <= _suppressExitPopupUntilFrame;
        set
        {
            if (!value)
            {
                _suppressExitPopupUntilFrame = Frame() + 2;
            }

            _isShowingVideoClip = value;
        }
    }

    /// <summary>The placement of the last show request.</summary>
    public VideoAdPlacementId EditorLastVideoAdPlacementId => _editorLastVideoAdPlacementId;

    /// <summary>Subscribes a scene object's callback for a placement and reports the current availability at once.</summary>
    public void RegisterAndTriggerVideoAvailabilityDelegate(VideoAdPlacementId videoAdPlacementId, SceneObject? objectReference, Action<VideoAdTypeDescriptor<VideoAdPlacementId>> onAvailabilityChanged)
    {
        ArgumentNullException.ThrowIfNull(onAvailabilityChanged);
        if (GameAdManager?.DeveloperMenuForceDisableAllAds == true)
        {
            onAvailabilityChanged(new VideoAdTypeDescriptor<VideoAdPlacementId>(videoAdPlacementId, VideoAdAvailabilityStatus.Unavailable, VideoButtonStyle.Default));
            return;
        }

        SubscribersOf(videoAdPlacementId).Add((objectReference, onAvailabilityChanged));
        if (GameAdManager?.DeveloperMenuForceAllAdsResponseNoFill == true)
        {
            onAvailabilityChanged(new VideoAdTypeDescriptor<VideoAdPlacementId>(videoAdPlacementId, VideoAdAvailabilityStatus.UnavailableDueToNoFill, VideoButtonStyle.Default));
            return;
        }

        onAvailabilityChanged(_videoAdTypeDescriptorsByPlacementId.TryGetValue(videoAdPlacementId, out var last)
            ? last
            : new VideoAdTypeDescriptor<VideoAdPlacementId>(videoAdPlacementId, VideoAdAvailabilityStatus.Unavailable, VideoButtonStyle.Default));
    }

    /// <summary>Drops the first subscription of a scene object for a placement.</summary>
    public void UnregisterVideoAvailabilityDelegate(VideoAdPlacementId videoAdPlacementId, SceneObject? objectReference)
    {
        var list = SubscribersOf(videoAdPlacementId);
        int index = list.FindIndex(s => s.Target == objectReference);
        if (index >= 0)
        {
            list.RemoveAt(index);
        }
    }

    /// <summary>Stops listening to the SDK's availability reports; subscriptions stay.</summary>
    public void SuspendAvailabilityChecks()
    {
        foreach (var position in s_videoAdPlacementPositionsList)
        {
            _videoAdManager?.UnregisterVideoAvailabilityDelegate(position.PlacementId);
        }
    }

    /// <summary>Listens again to the SDK's availability reports, each reporting at once.</summary>
    public void ResumeAvailabilityChecks() => RegisterAvailabilityHandlers();

    /// <summary>An availability report of the SDK: stored and told to the placement's subscribers in order.</summary>
    public void OnAvailabilityChanged(VideoAdTypeDescriptor<VideoAdPlacementId> descriptor)
    {
        _videoAdTypeDescriptorsByPlacementId[descriptor.PlacementId] = descriptor;
        var list = SubscribersOf(descriptor.PlacementId);
        for (int i = 0; i < list.Count; i++)
        {
            list[i].Callback(descriptor);
        }
    }

    /// <summary>
    /// Starts a video for a placement by queuing the rewarded-video dialog state; the callback is told how it
    /// ended while the target object lives. A request while another is pending is dropped.
    /// </summary>
    public void ShowVideo(VideoAdPlacementId videoAdPlacementId, OnRewardedVideoCompletionDelegate? onVideoClipCompletionDelegate, SceneObject? onVideoCompletionTargetObject)
    {
        if (_onVideoClipCompletion is not null)
        {
            return;
        }

        _editorLastVideoAdPlacementId = videoAdPlacementId;
        _onVideoClipCompletion = onVideoClipCompletionDelegate ?? NoCallback;
        _onVideoCompletionTargetObject = onVideoCompletionTargetObject;
        if (_videoAdManager is not null)
        {
            _videoAdManager.OnVideoClipCompletion -= OnRewardedVideoCompletion;
            _videoAdManager.OnVideoClipCompletion += OnRewardedVideoCompletion;
        }

        StateMachineManager?.QueueStateChange(SceneSM.NativeDialog.VideoAdNativeDialogState, new RewardedVideoStateData(videoAdPlacementId));
    }

    /// <summary>The dialog state was entered: the video is shown.</summary>
    public void ShowVideoClipFromNativeDialog(VideoAdPlacementId placementId)
    {
        _isShowingVideoClip = true;
        try
        {
            if (_videoAdManager is null)
            {
                throw new InvalidOperationException("There is no rewarded-video manager to show a video.");
            }

            _videoAdManager.ShowVideoClip(placementId);
        }
        catch
        {
            IsShowingVideoClip = false;
            throw;
        }
    }

    /// <summary>The dialog state was left: a video still counted as showing stops counting.</summary>
    public void NotifyRewardedAdShowingEndedIfStuck()
    {
        if (_isShowingVideoClip)
        {
            IsShowingVideoClip = false;
        }
    }

    /// <summary>The SDK's completion: the callback while its target lives, then idle again whatever it did.</summary>
    public void OnRewardedVideoCompletion(string providerId, VideoAdPlacementId videoAdPlacementId, VideoAdStatus videoAdStatus)
    {
        if (_videoAdManager is not null)
        {
            _videoAdManager.OnVideoClipCompletion -= OnRewardedVideoCompletion;
        }

        var callback = _onVideoClipCompletion;
        var target = _onVideoCompletionTargetObject;
        try
        {
            if (callback is not null && target is not null && !target.IsDestroyed)
            {
                callback(providerId, videoAdPlacementId, videoAdStatus);
            }
        }
        finally
        {
            _onVideoClipCompletion = null;
            _onVideoCompletionTargetObject = null;
            IsShowingVideoClip = false;
        }
    }

    /// <summary>The offer names of a placement.</summary>
    /// <exception cref="InvalidOperationException">The authored configuration has no entry for it.</exception>
    public RewardedVideoData GetRewardedVideoData(VideoAdPlacementId videoAdPlacementId) =>
        (RewardedVideoConfig ?? throw new InvalidOperationException("There is no rewarded-video configuration.")).GetRewardedVideoData(videoAdPlacementId);

    /// <summary>The daily cap: the developer override, else the SDK's.</summary>
    public int GetVideoCap(VideoAdPlacementId videoAdPlacementId)
    {
        int overrideCap = GameAdManager?.DeveloperMenuVideoDailyCap ?? -1;
        return overrideCap != -1 ? overrideCap : _videoAdManager?.GetCap(videoAdPlacementId) ?? 0;
    }

    /// <summary>The videos already shown in the cap period (the count, not what remains): the developer override, else the SDK's.</summary>
    public int GetCurrentVideoTriesLeft(VideoAdPlacementId videoAdPlacementId)
    {
        int overrideCount = GameAdManager?.DeveloperMenuVideoCurrentCount ?? -1;
        return overrideCount != -1 ? overrideCount : _videoAdManager?.GetShownCount(videoAdPlacementId) ?? 0;
    }

    /// <summary>Whether another video may be shown: with a developer override, its count below its cap as they are; else the shown count below the cap.</summary>
    public bool CanVideoBeShown(VideoAdPlacementId videoAdPlacementId)
    {
        int overrideCap = GameAdManager?.DeveloperMenuVideoDailyCap ?? -1;
        int overrideCount = GameAdManager?.DeveloperMenuVideoCurrentCount ?? -1;
        if (overrideCap != -1 || overrideCount != -1)
        {
            return overrideCount < overrideCap;
        }

        return GetCurrentVideoTriesLeft(videoAdPlacementId) < GetVideoCap(videoAdPlacementId);
    }

    /// <summary>Whether the placement is switched on: not while ads are disabled by the developer, else when its cap is above 0.</summary>
    public bool IsVideoPositionEnabled(VideoAdPlacementId videoAdPlacementId) =>
        GameAdManager?.DeveloperMenuForceDisableAllAds != true && GetVideoCap(videoAdPlacementId) > 0;

    /// <summary>Developer hook: shows a video that ends without reward unless the status is a success.</summary>
    public void ShowDebugVideoWithAdStatus(VideoAdPlacementId videoAdPlacementId, VideoAdStatus videoAdStatus)
    {
        _isShowingVideoClip = true;
        _videoAdManager?.DebugSetForceVideoAmountZero(videoAdStatus != VideoAdStatus.Success);
        _videoAdManager?.ShowVideoClip(videoAdPlacementId);
    }

    private static void NoCallback(string providerId, VideoAdPlacementId videoAdPlacementId, VideoAdStatus videoAdStatus)
    {
    }

    private static int Frame() => Engine.HasCurrent ? Engine.Current.Time.FrameCount : 0;

    private void RegisterAvailabilityHandlers()
    {
        foreach (var position in s_videoAdPlacementPositionsList)
        {
            SubscribersOf(position.PlacementId);
            _videoAdManager?.RegisterAndTriggerVideoAvailabilityDelegate(position.PlacementId, OnAvailabilityChanged);
        }
    }

    private List<(SceneObject? Target, Action<VideoAdTypeDescriptor<VideoAdPlacementId>> Callback)> SubscribersOf(VideoAdPlacementId placement)
    {
        if (!_subscribersByPlacementId.TryGetValue(placement, out var list))
        {
            list = new List<(SceneObject? Target, Action<VideoAdTypeDescriptor<VideoAdPlacementId>> Callback)>();
            _subscribersByPlacementId.Add(placement, list);
        }

        return list;
    }
}
