using System;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.States;

/// <summary>The offer to continue a mini-game run, which withdraws itself when its time runs out.</summary>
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
    }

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
