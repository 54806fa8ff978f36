/*
 * Takes a tap on the video button through to the owner's reward callback. RequestVideo runs its
 * checks in order and either stops early or calls ShowVideo, which reports back through
 * OnVideoCompleted. The spinner state doubles as a lock: no new request starts until it is Hidden.
 * A no-fill spinner ends through a timer that OnFrame advances, which leads to
 * ShowTryLaterMessage.
 */
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Analytics.Events.VideoOffers;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Ui;

/// <summary>The video request, its completion and the spinner with its try-later message.</summary>
public sealed partial class WatchAdButtonUi
{
    private void RequestVideo()
    {
        _tryAgainMessageComponent?.StopPlaying();
        // Another tap during the no-fill wait starts it over: a tap after 2 of the 3 seconds puts
        // the message 5 seconds after the first. The next check then returns, so no second click
        // event is posted.
        if (_spinnerState == SpinnerState.ActiveDueToNoFill)
        {
            RestartTryAgainWait();
        }

        if (_spinnerState != SpinnerState.Hidden)
        {
            return;
        }

        var offer = OfferData();
        VideoOffersClick.Create(offer._offerType, offer._offerGroupType, _currentGameStateName).Post();
        // Grants the reward at once, before the network check and without spinner,
        // OnBeforeShowVideo or completion event.
        if (_gameVideoAdManager?.GameAdManager?.DeveloperMenuForceAutoCompleteAllAds == true)
        {
            _onRewardedVideoCompleted?.Invoke(true);
            return;
        }

        if (!IsNetworkAvailable())
        {
            Analytics.Events.NoVideoOffers.NoVideoOffersNoInternet.Create(offer._offerType, offer._offerGroupType, _currentGameStateName).Post();
            _stateMachineManager?.QueueStateChange(SceneSM.Popup.NoInternetPopupState, null, SceneStateLoadFlags.Default);
            OnNoInternetConnectionShown?.Invoke();
            return;
        }

        // The stored status dates from the last notification, so the manager is asked again at the
        // tap. A null manager also ends here, which makes the later ShowVideo call valid.
        if (_currentVideoAdAvailabilityStatus != VideoAdAvailabilityStatus.Available || _gameVideoAdManager?.CanVideoBeShown(_placementId) != true)
        {
            if (_currentVideoAdAvailabilityStatus == VideoAdAvailabilityStatus.UnavailableDueToNoFill)
            {
                VideoOffersNoFill.Create(offer._offerType, offer._offerGroupType, _currentGameStateName).Post();
            }

            SetSpinnerState(SpinnerState.ActiveDueToNoFill);
            return;
        }

        // Must precede ShowVideo: a completion arriving during that call would otherwise find no
        // waiting spinner to hide, and the spinner set afterwards would stay up.
        SetSpinnerState(SpinnerState.ActiveDueToWaitingForVideoCompletion);
        OnBeforeShowVideo?.Invoke();
        _onVideoCompletion ??= OnVideoCompleted;
        _gameVideoAdManager.ShowVideo(_placementId, _onVideoCompletion, SceneObject);
    }

    private void OnVideoCompleted(string providerId, VideoAdPlacementId placement, VideoAdStatus status)
    {
        var offer = OfferData();
        if (status == VideoAdStatus.Success)
        {
            VideoOffersComplete.Create(offer._offerType, offer._offerGroupType, _currentGameStateName).Post();
        }
        else
        {
            var reason = status switch
            {
                VideoAdStatus.NativeCancel => FailVideoOffersData.FailReasonEnum.NativeCancel,
                VideoAdStatus.TimeOut => FailVideoOffersData.FailReasonEnum.AdTimeout,
                _ => FailVideoOffersData.FailReasonEnum.NoReward,
            };
            VideoOffersFail.Create(offer._offerType, offer._offerGroupType, _currentGameStateName, new FailVideoOffersData(providerId, reason)).Post();
        }

        // Hidden before the owner is called, so the owner's callback can already request another
        // video.
        if (_spinnerState == SpinnerState.ActiveDueToWaitingForVideoCompletion)
        {
            SetSpinnerState(SpinnerState.Hidden);
        }

        _onRewardedVideoCompleted?.Invoke(status == VideoAdStatus.Success);
    }

    private void SetSpinnerState(SpinnerState state)
    {
        // Setting the same state raises no event and restarts no timer, which is why RequestVideo
        // calls RestartTryAgainWait itself.
        if (state == _spinnerState)
        {
            return;
        }

        bool shown = state != SpinnerState.Hidden;
        _spinner?.SetActive(shown);
        _dimmedOverlay?.SetActive(shown);
        _spinnerState = state;
        if (shown)
        {
            _timeOfSpinnerShow = Engine.Time.RealtimeSinceStartup;
        }

        if (state == SpinnerState.ActiveDueToNoFill)
        {
            RestartTryAgainWait();
        }
        else if (state == SpinnerState.Hidden)
        {
            _showTryAgainMessageTimer.Stop();
        }

        OnSpinnerStateChanged?.Invoke(shown);
    }

    private void RestartTryAgainWait()
    {
        _tryLater ??= ShowTryLaterMessage;
        // Clearing first keeps repeated restarts from stacking handlers and playing the message
        // more than once.
        _showTryAgainMessageTimer.ClearEvents();
        _showTryAgainMessageTimer.OnComplete += _tryLater;
        _showTryAgainMessageTimer.Start(TryAgainMessageDelay, false);
    }

    private void ShowTryLaterMessage()
    {
        if (_tryAgainMessageComponent is not null)
        {
            _tryAgainMessageComponent.UpdateVisual(false);
            _tryAgainMessageComponent.PlayTryLaterTimeline();
        }

        SetSpinnerState(SpinnerState.Hidden);
        OnTryAgainMessageShown?.Invoke();
    }

    /// <summary>
    /// A missing network plugin counts as no network.
    /// </summary>
    private static bool IsNetworkAvailable() => NativePlatformContext.NetworkPlugin is { IsNetworkAvailable: true };
}
