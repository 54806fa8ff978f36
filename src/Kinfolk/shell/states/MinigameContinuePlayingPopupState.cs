using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>
/// The offer to continue a mini-game run, which withdraws itself when its time runs out. When the continue button
/// carries a watch-ad button, the continue is the data's rewarded video: the countdown stops while it plays, and the
/// offer closes with whether it was watched to the end; with no video to show the button hides.
/// </summary>
public sealed class MinigameContinuePlayingPopupState : PopupState
{
    /// <summary>The button that takes the offer.</summary>
    public SceneObject? _continueButton;

    /// <summary>The time left, as a fill.</summary>
    public SlicedFilledImage? _progress;

    /// <summary>The heart and the health bar.</summary>
    public SceneObject? _normalHeartImage, _hpBarImage;

    private MinigameContinuePlayingPopupStateData _data = new();
    private bool _tweenRunning;
    private float _elapsed;
    private WatchAdButtonUi? _watchAd;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onVideoCompleted;
    private Action? _onBeforeVideo;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _data = stateData as MinigameContinuePlayingPopupStateData ?? new MinigameContinuePlayingPopupStateData();
        _normalHeartImage?.SetActive(!_data._showHpBar);
        _hpBarImage?.SetActive(_data._showHpBar);
        _continueButton?.SetActive(true);
        _elapsed = 0f;
        _tweenRunning = true;
        SetFill(1f);
        StartRoutine(Countdown());
        SetUpVideo();
    }

    // The continue button's video, for the data's placement; a name that is no placement is reported and the offer
    // only lapses or is declined.
    private void SetUpVideo()
    {
        _watchAd = _continueButton?.GetComponent<WatchAdButtonUi>();
        if (_watchAd is null)
        {
            return;
        }

        if (!Enum.TryParse(_data._videoAdPlacementId, false, out VideoAdPlacementId placement) || placement == VideoAdPlacementId.None || !Enum.IsDefined(placement))
        {
            PlatformLog.Warning("[MinigameContinuePlayingPopupState] The continue names no video placement ('" + _data._videoAdPlacementId + "'); the offer has no video.");
            _continueButton!.SetActive(false);
            _watchAd = null;
            return;
        }

        _watchAd.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        _onBeforeVideo ??= OnBeforeVideo;
        _onVideoCompleted ??= OnVideoCompleted;
        _watchAd.OnBeforeShowVideo -= _onBeforeVideo;
        _watchAd.OnBeforeShowVideo += _onBeforeVideo;
        _watchAd.Register(placement, _onVideoCompleted, null, false, 0, null);
    }

    // The offer waits for the video, however long it plays.
    private void OnBeforeVideo() => _tweenRunning = false;

    private void OnVideoCompleted(bool watched) => HandleClose(watched);

    // The countdown runs on the engine's scaled frames, like a tween, whoever steps the state.
    private System.Collections.IEnumerator Countdown()
    {
        while (_tweenRunning)
        {
            yield return null;
            if (!_tweenRunning)
            {
                yield break;
            }

            _elapsed += Engine.Current.Time.DeltaTime;
            float duration = _data._durationInSeconds;
            float t = duration <= 0f ? 1f : Math.Min(1f, _elapsed / duration);
            SetFill(1f - t);
            if (t >= 1f)
            {
                HandleClose(false);
            }
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Dialog/Confirm":
                HandleClose(true);
                return true;
            case "Common/BackButton":
            case "Dialog/Close":
                HandleClose(false);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Stops the countdown and hides, then reports and closes.</summary>
    public void HandleClose(bool shouldReceiveReward)
    {
        _tweenRunning = false;
        var closed = _data._onPopupClosed;
        OnAnimationFinishedAction = () =>
        {
            closed?.Invoke(shouldReceiveReward);
            CloseState();
        };
        AnimatePopup(false);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        _tweenRunning = false;
        if (_watchAd is not null)
        {
            _watchAd.OnBeforeShowVideo -= _onBeforeVideo;
            _watchAd.Unregister();
            _watchAd = null;
        }

        base.OnExit();
    }

    private void SetFill(float value)
    {
        if (_progress != null)
        {
            _progress.FillAmount = value;
        }
    }
}
