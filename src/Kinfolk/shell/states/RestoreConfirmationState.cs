/*
 * Asks whether to restore a saved game, playing "Show" on entry and "Hide" on back or close. A
 * close request arms an action that OnTimelineStopped runs once the timeline stops, and that
 * action closes the dialog. Confirming skips the hide animation and runs the callback from the
 * state data. OnExit unsubscribes from the player and disarms the action.
 */
using Corvane.SceneStateMachine;
using Corvane.Timeline.Playables;

namespace Corvane.Kinfolk.States;

/// <summary>The question whether to restore a saved game.</summary>
public sealed class RestoreConfirmationState : DialogStateComponent
{
    /// <summary>The dialog's timeline, with "Show" and "Hide".</summary>
    public TimelineDirector? _popupTimelineDirector;

    private RestoreConfirmationStateData _restoreConfirmationStateData = new();
    private ITimelineDirector? _player;
    /// <summary>
    /// Null while "Show" plays, so a stop at its end closes nothing.
    /// </summary>
    private Action? _onAnimationFinishedAction;
    private bool _closeStarted;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _restoreConfirmationStateData = stateData as RestoreConfirmationStateData ?? new RestoreConfirmationStateData();
        _closeStarted = false;
        _onAnimationFinishedAction = null;
        if (_popupTimelineDirector != null && _popupTimelineDirector.TimelineAsset is not null)
        {
            _player = _popupTimelineDirector.Player;
            _player.WrapMode = TimelineWrapMode.None;
            _player.Stopped += OnTimelineStopped;
            _player.PlayBookmark("Show");
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton":
            case "Dialog/Close":
                // A repeated back or close during "Hide" is still consumed, but does not restart
                // the animation.
                if (!_closeStarted)
                {
                    _closeStarted = true;
                    _onAnimationFinishedAction = CloseDialog;
                    if (_player is not null)
                    {
                        _player.PlayBookmark("Hide");
                    }
                    else
                    {
                        // With no player there is no Stopped event to wait for, so the handler is
                        // called directly and closes at once.
                        OnTimelineStopped(null);
                    }
                }

                return true;
            case "Common/Buy":
                CloseDialog();
                _restoreConfirmationStateData._onRestoreRequested?.Invoke();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        // A stopped timeline after exit must not close a later dialog; an armed action is dropped.
        if (_player is not null)
        {
            _player.Stopped -= OnTimelineStopped;
            _player = null;
        }

        _onAnimationFinishedAction = null;
        base.OnExit();
    }

    private void OnTimelineStopped(ITimelineDirector? timeline)
    {
        var action = _onAnimationFinishedAction;
        // Cleared before the call, so a further stop, even one raised while the action runs, finds
        // nothing to run.
        _onAnimationFinishedAction = null;
        action?.Invoke();
    }
}
