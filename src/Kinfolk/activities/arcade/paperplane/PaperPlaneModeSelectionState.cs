using Corvane.Kinfolk.Core.Input;
using Corvane.Tweening;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// The paper plane's first screen: it starts a visit (its record, music and ambience) and shows two things to touch,
/// one to fold a plane and one to throw a ready-made one. The back key leaves the activity.
/// </summary>
public sealed class PaperPlaneModeSelectionState : KinfolkStateComponent, ITouchDownReceiver
{
    /// <summary>The priority the screen's touches are taken with.</summary>
    public const int TouchPriority = 100;

    /// <summary>The activity's data.</summary>
    public PaperPlaneData? _data;

    /// <summary>The screen's camera.</summary>
    public Camera? _camera;

    /// <summary>The camera's move in.</summary>
    public CameraTransformAnimator? _cameraInTransition;

    /// <summary>The two things to touch: folding and throwing.</summary>
    public Transform? _foldObject, _throwObject;

    /// <summary>The sound of a choice.</summary>
    public EventReference _modeSelectSfx;

    /// <summary>The visit's shared record.</summary>
    public PaperPlaneStateShared? _stateShared;

    private TouchSubscription _touches;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (stateData is PaperPlaneModeSelectionStateData { _stateShared: { } shared })
        {
            _stateShared = shared;
        }
        else
        {
            _stateShared = new PaperPlaneStateShared(_data?._mainMusic ?? default, _data?._ambienceMusic ?? default);
            ManagerSystem.ActivityManager?.OnEnterActivity(_stateShared._analytics);
            PaperPlaneStory.Tell("the paper planes start a visit");
        }

        _stateShared.PlayMenuMusic();
        _stateShared.PlayAmbience();
        _touches.Subscribe(this, TouchPriority);

        _cameraInTransition?.Play();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case PaperPlaneStory.BackButtonEvent:
            case PaperPlaneStory.CloseEvent:
                _stateShared?.Dispose();
                PaperPlaneStory.Tell("the paper planes are left from the mode selection");
                ManagerSystem.ActivityManager?.ExitActivity();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        _touches.Unsubscribe(this);

        base.OnExit();
    }

    /// <summary>A touch on the fold or the throw object opens its selection; any other touch does nothing.</summary>
    public bool OnTouchBegan(TouchData touchData)
    {
        if (_camera is null || !PhysicsScene.Raycast(_camera.ScreenPointToRay(new Vector3(touchData.ScreenPosition, 0f)), out var hit))
        {
            return true;
        }

        if (_foldObject is not null && hit.Transform.IsChildOf(_foldObject))
        {
            AudioManager.PlayEvent(_modeSelectSfx, true);
            PaperPlaneStory.Tell("the player chooses to fold a plane");
            PaperPlaneStory.Queue(this, SceneSM.Base.PaperPlanePlanSelectionState, new PaperPlanePlanSelectionStateData { _stateShared = _stateShared });
        }
        else if (_throwObject is not null && hit.Transform.IsChildOf(_throwObject))
        {
            AudioManager.PlayEvent(_modeSelectSfx, true);
            PaperPlaneStory.Tell("the player chooses a ready-made plane");
            PaperPlaneStory.Queue(this, SceneSM.Base.PaperPlaneSelectionState, new PaperPlaneSelectionStateData { _stateShared = _stateShared });
        }

        return true;
    }
}
