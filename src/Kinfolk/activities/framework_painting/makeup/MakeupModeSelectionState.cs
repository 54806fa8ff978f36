using Corvane.Kinfolk.Activities.Shared;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The choice after a character is picked: make-up or face paint, or back to the character selection. Every way
/// out first plays the access points' "OUT"; a second choice before it has played replaces the first.
/// </summary>
public class MakeupModeSelectionState : KinfolkStateComponent
{
    /// <summary>The access points' bookmark on entry.</summary>
    public const string InBookmark = "IN";

    /// <summary>The access points' bookmark on the way out.</summary>
    public const string OutBookmark = "OUT";

    /// <summary>The idle action the character runs.</summary>
    public MakeupAction? _idleAction;

    /// <summary>The scene's world location root.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The swipe input, off in this state.</summary>
    public SwipeInputComponent? _swipeInputComponent;

    /// <summary>User-interface objects hidden in this state.</summary>
    public List<SceneObject?> _uiToDisable = new();

    /// <summary>The object holding both access points.</summary>
    public SceneObject? _accessPoints;

    /// <summary>The user interface of the choice.</summary>
    public SceneObject? _modeSelectUi;

    /// <summary>The access points' sequences; the face-paint one's end lets the choice go.</summary>
    public TimelineDirector? _makeupAccessPointTimeline, _facepaintAccessPointTimeline;

    /// <summary>The data passed on unchanged.</summary>
    public MakeupStateData? _stateData;

    /// <summary>The length the "OUT" bookmark is given when no face-paint sequence tells its end.</summary>
    public float _outDuration = 0.3f;

    private uint? _chosenState;
    private float _outLeft;
    private System.Action<ITimelineDirector>? _currentStoppedHandler;

    /// <summary>The state the last choice leads to, while the access points play out.</summary>
    public uint? ChosenState => _chosenState;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        Force4SkinWeights.Force();
        _stateData = stateData as MakeupStateData;
        _chosenState = null;
        MakeupLocation.Enter(_worldContextRoot);
        if (_stateData is not null && ManagerSystem.CharacterManager?.GetOrSpawnCharacter(_stateData.SelectedCharacter) is { } character)
        {
            _idleAction?.Init();
            MakeupLocation.StartAction(character.ActionObject, _idleAction);
        }

        _accessPoints?.SetActive(true);
        _makeupAccessPointTimeline?.Player.PlayBookmark(InBookmark);
        _facepaintAccessPointTimeline?.Player.PlayBookmark(InBookmark);
        _swipeInputComponent?.SetEnabled(false);
        foreach (var ui in _uiToDisable)
        {
            ui?.SetActive(false);
        }

        _modeSelectUi?.SetActive(true);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case MakeupState.CloseEvent:
            case MakeupState.BackButtonEvent:
                PlayOutroAndExit(SceneSM.Base.MakeupCharacterSelectionState);
                return true;
            case MakeupState.SelectEvent:
            case MakeupCharacterSelectionState.LeftEvent:
                PlayOutroAndExit(SceneSM.Base.MakeupState);
                return true;
            case MakeupCharacterSelectionState.RightEvent:
                PlayOutroAndExit(SceneSM.Base.FacepaintSelectionState);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Plays "OUT" and, once it has played, queues the chosen state; a later choice replaces this one.</summary>
    public void PlayOutroAndExit(uint stateId)
    {
        var facepaint = _facepaintAccessPointTimeline?.Player;
        if (_currentStoppedHandler is not null && facepaint is not null)
        {
            facepaint.Completed -= _currentStoppedHandler;
        }

        _chosenState = stateId;
        _outLeft = _outDuration;
        if (facepaint is not null)
        {
            _currentStoppedHandler = OnOutCompleted;
            facepaint.Completed += _currentStoppedHandler;
        }

        _makeupAccessPointTimeline?.Player.PlayBookmark(OutBookmark);
        facepaint?.PlayBookmark(OutBookmark);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_chosenState is not null && _currentStoppedHandler is null)
        {
            _outLeft -= deltaTime;
            if (_outLeft <= 0f)
            {
                QueueChosen();
            }
        }
    }

    private void OnOutCompleted(ITimelineDirector director)
    {
        director.Completed -= OnOutCompleted;
        _currentStoppedHandler = null;
        QueueChosen();
    }

    private void QueueChosen()
    {
        if (_chosenState is not { } state)
        {
            return;
        }

        _chosenState = null;
        ManagerSystem.StateMachineManager?.QueueStateChange(state, _stateData, SceneStateLoadFlags.Default);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        if (_currentStoppedHandler is not null && _facepaintAccessPointTimeline?.Player is { } facepaint)
        {
            facepaint.Completed -= _currentStoppedHandler;
        }

        _currentStoppedHandler = null;
        _chosenState = null;
        base.OnExit();
        Force4SkinWeights.Restore();
        MakeupLocation.Exit(_worldContextRoot);
    }
}
