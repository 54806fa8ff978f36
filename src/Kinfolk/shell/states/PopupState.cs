using Corvane.SceneStateMachine;
using Corvane.Timeline.Playables;

namespace Corvane.Kinfolk.States;

/// <summary>
/// Base of the small modal windows of the Popup layer: plays "Show" on entry and "Hide" before
/// closing, runs one armed action when the window's timeline stops (or at exit at the latest), and
/// closes once on the usual dialog events.
/// </summary>
public class PopupState : KinfolkStateComponent
{
    /// <summary>The window's timeline, with the bookmarks "Show" and "Hide".</summary>
    public TimelineDirector? _popupTimelineDirector;

    private ITimelineDirector? _player;
    private Action? _onAnimationFinishedAction;
    private bool _closeStarted;

    /// <summary>The default state of the layer this window closes to.</summary>
    public virtual uint SceneSmLayerDefault => SceneSM.Popup.DefaultState;

    /// <summary>Whether a close by the base event handling has begun.</summary>
    public bool CloseStarted => _closeStarted;

    /// <summary>The action that runs when the timeline stops; an action armed later replaces an earlier one.</summary>
    protected Action? OnAnimationFinishedAction
    {
        get => _onAnimationFinishedAction;
        set => _onAnimationFinishedAction = value;
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _closeStarted = false;
        _onAnimationFinishedAction = null;
        if (_popupTimelineDirector != null && _popupTimelineDirector.TimelineAsset is not null)
        {
            _player = _popupTimelineDirector.Player;
            _player.WrapMode = TimelineWrapMode.None;
            _player.Stopped += OnTimelineStopped;
        }

        AnimatePopup(true);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        if (_player is not null)
        {
            _player.Stopped -= OnTimelineStopped;
            _player = null;
        }

        RunArmedAction();
        base.OnExit();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton":
            case "Dialog/Close":
            case "Dialog/Confirm":
                if (!_closeStarted)
                {
                    _closeStarted = true;
                    CloseAnimated();
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Plays "Show" when enabling, "Hide" otherwise.</summary>
    public void AnimatePopup(bool enable)
    {
        if (_player is null)
        {
            // Without a timeline the window is shown and hidden at once: the hide has nothing to wait for.
            if (!enable)
            {
                RunArmedAction();
            }

            return;
        }

        _player.PlayBookmark(enable ? "Show" : "Hide");
    }

    /// <summary>Arms <see cref="CloseState"/> and plays "Hide".</summary>
    public void CloseAnimated()
    {
        _onAnimationFinishedAction = CloseState;
        AnimatePopup(false);
    }

    /// <summary>Queues the layer's default state.</summary>
    public void CloseState() => (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSmLayerDefault, null, SceneStateLoadFlags.Default);

    /// <summary>The timeline stopped: runs the armed action once.</summary>
    public void OnTimelineStopped(ITimelineDirector timeline) => RunArmedAction();

    /// <summary>Queues a state with the default flags through the manager that entered this one.</summary>
    protected void Queue(uint stateId, StateData? data = null) =>
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(stateId, data, SceneStateLoadFlags.Default);

    private void RunArmedAction()
    {
        var action = _onAnimationFinishedAction;
        _onAnimationFinishedAction = null;
        action?.Invoke();
    }
}
