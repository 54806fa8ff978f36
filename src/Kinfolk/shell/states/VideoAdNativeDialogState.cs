using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>A rewarded video of the data's placement, shown by the native layer; closed when the video's completion is reported.</summary>
public sealed class VideoAdNativeDialogState : NativeDialogStateComponent
{
    /// <summary>What is shown on a device while the video plays; none in a bare template.</summary>
    public SceneObject? _deviceUi;

    private VideoAdPlacementId _currentVideoAdPlacementId;
    private bool _subscribed;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _currentVideoAdPlacementId = (stateData as RewardedVideoStateData)?.VideoAdPlacementId ?? VideoAdPlacementId.None;
        var videoAds = ManagerSystem.GameVideoAdManager;
        bool settings = videoAds?.GameAdManager?.DeveloperMenuShowRewardedVideoSettings == true;
        _deviceUi?.SetActive(!settings);
        if (KeystoneContext.VideoAdManager is { } sdk)
        {
            sdk.OnVideoClipCompletion += OnVideoClipCompletion;
            _subscribed = true;
        }

        if (!settings)
        {
            videoAds?.ShowVideoClipFromNativeDialog(_currentVideoAdPlacementId);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        if (_subscribed && KeystoneContext.VideoAdManager is { } sdk)
        {
            sdk.OnVideoClipCompletion -= OnVideoClipCompletion;
        }

        _subscribed = false;
        ManagerSystem.GameVideoAdManager?.NotifyRewardedAdShowingEndedIfStuck();
        base.OnExit();
    }

    /// <inheritdoc />
    public override void OnResume()
    {
        // A rewarded video ends with its completion report, not with the app's return to the foreground.
    }

    /// <summary>The video ended.</summary>
    public void OnVideoClipCompletion(string providerId, VideoAdPlacementId placement, VideoAdStatus status) => Close();
}
