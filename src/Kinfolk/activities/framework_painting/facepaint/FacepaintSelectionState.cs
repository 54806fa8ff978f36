using System.Globalization;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Analytics.Events.MakeupInfo;
using Corvane.Kinfolk.Game.Characters;
using Corvane.SceneStateMachine;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The choice of a face-paint design: the character shows one design's outline after the other (arrows, swipes),
/// a tap on the character starts painting that design, back or close return to the mode choice. A painting that
/// ends comes back here with its design, and the character shows it off.
/// </summary>
public class FacepaintSelectionState : KinfolkStateComponent, ISwipeReceiver
{
    /// <summary>The wait before the camera moves on a fresh entry, in seconds.</summary>
    public const float CameraMoveDelay = 0.4f;

    /// <summary>The idle action the character runs.</summary>
    public MakeupAction? _idleAction;

    /// <summary>The data of this entry.</summary>
    public MakeupStateData? _stateData;

    /// <summary>The scene's world location root.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The swipe input over the character.</summary>
    public SwipeInputComponent? _swipeInputComponent;

    /// <summary>Objects hidden on entry.</summary>
    public List<SceneObject?> _uiToDisable = new();

    /// <summary>Scene references the state keeps but does not use.</summary>
    public SceneObject? _accessPoints, _modeSelectUi;

    /// <summary>The designs.</summary>
    public FacepaintMaskOffsetConfig? _facepaintMaskOffsetConfig;

    /// <summary>The arrows; their parents are scaled to show or hide them.</summary>
    public Transform? _leftArrow, _rightArrow;

    /// <summary>The character on show.</summary>
    public CharacterActionObjectTag? _character;

    /// <summary>The design on show.</summary>
    public int _selectedFacepaint;

    /// <summary>The camera and where it goes.</summary>
    public Transform? _mainCamera, _cameraLocator;

    /// <summary>The camera's move.</summary>
    public TweenSettings _cameraTransitionSettings = new();

    /// <summary>The screen rectangle in which a tap selects.</summary>
    public RectTransform? _characterContainer;

    /// <summary>The camera of the user interface (none: an overlay).</summary>
    public Camera? _uiCamera;

    /// <summary>The sequence played when a finished painting returns here.</summary>
    public TimelineDirector? _introTimeline;

    private Tween? _cameraTween;

    /// <inheritdoc />
    public bool IsInputEnabled => true;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var data = stateData as MakeupStateData ?? new MakeupStateData(CharacterId.Odalie, new MakeupFinishData(new List<MakeupSessionData?>()));
        _cameraTween?.Kill();
        _cameraTween = null;
        if (data is FacepaintStateData facepaint)
        {
            _selectedFacepaint = facepaint.SelectedFacepaint;
            if (_mainCamera is not null && _cameraLocator is not null)
            {
                _mainCamera.Position = _cameraLocator.Position;
            }
        }
        else
        {
            _selectedFacepaint = 0;
            if (_mainCamera is not null && _cameraLocator is not null)
            {
                _cameraTween = new MoveTween(_mainCamera, null, _cameraLocator.Position, false, null, _cameraTransitionSettings.Duration, _cameraTransitionSettings.EaseFunction, CameraMoveDelay, true).Start();
            }
        }

        _stateData = data;
        MakeupLocation.Enter(_worldContextRoot);
        _character = ManagerSystem.CharacterManager?.GetOrSpawnCharacter(data.SelectedCharacter);
        if (_character is not null)
        {
            _idleAction?.Init();
            MakeupLocation.StartAction(_character.ActionObject, _idleAction);
        }

        _swipeInputComponent?.SetReceiver(this);
        _swipeInputComponent?.SetEnabled(true);
        ShowFacepaint();
        UpdateArrows();
        foreach (var ui in _uiToDisable)
        {
            ui?.SetActive(false);
        }

        if (data.IsMakeupComplete)
        {
            data.IsMakeupComplete = false;
            _character?._characterAnimationController?.SetTrigger1(MakeupAction.MakeupFinished);
            _introTimeline?.Player.Play();
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Makeup, "Face paint shows design " + _selectedFacepaint.ToString(CultureInfo.InvariantCulture) + " on " + data.SelectedCharacter);
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case MakeupState.CloseEvent:
            case MakeupState.BackButtonEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.MakeupModeSelectionState, _stateData, SceneStateLoadFlags.Default);
                return true;
            case MakeupState.SelectEvent:
                Select();
                return true;
            case MakeupCharacterSelectionState.RightEvent:
                OnNext();
                return true;
            case MakeupCharacterSelectionState.LeftEvent:
                OnPrevious();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>The design after the one on show, up to the last.</summary>
    public void OnNext() => ShowDesign(_selectedFacepaint + 1);

    /// <summary>The design before the one on show, down to the first.</summary>
    public void OnPrevious() => ShowDesign(_selectedFacepaint - 1);

    /// <inheritdoc />
    public void OnClick(Vector2 screenPosition)
    {
        if (CharacterCarousel.IsInside(_characterContainer, screenPosition, _uiCamera))
        {
            Select();
        }
    }

    /// <inheritdoc />
    public void OnDrag(float delta)
    {
    }

    /// <inheritdoc />
    public void OnReposition()
    {
    }

    /// <summary>Starts painting the design on show.</summary>
    public void Select()
    {
        if (_stateData is not { } data)
        {
            return;
        }

        MakeupInfoSelect.Create(data.SelectedCharacter.ToString(), _selectedFacepaint.ToString(CultureInfo.InvariantCulture), string.Empty).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Makeup, "Face paint picks design " + _selectedFacepaint.ToString(CultureInfo.InvariantCulture));
        }

        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.FacepaintState, new FacepaintStateData(data.SelectedCharacter, _selectedFacepaint, data.MakeupFinishData), SceneStateLoadFlags.Default);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        _cameraTween?.Kill();
        _cameraTween = null;
        FacepaintOutline.Hide(HeadMaterial());
        _swipeInputComponent?.SetReceiver(null);
        base.OnExit();
        MakeupLocation.Exit(_worldContextRoot);
        _character = null;
    }

    private void ShowDesign(int index)
    {
        int last = (_facepaintMaskOffsetConfig?.OffsetCount ?? 1) - 1;
        _selectedFacepaint = System.Math.Clamp(index, 0, System.Math.Max(0, last));
        ShowFacepaint();
        UpdateArrows();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Makeup, "Face paint shows design " + _selectedFacepaint.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void ShowFacepaint()
    {
        if (_facepaintMaskOffsetConfig is not { OffsetCount: > 0 } config || _selectedFacepaint >= config.OffsetCount || _stateData is null)
        {
            return;
        }

        var reference = config._maskOffsets[_selectedFacepaint].MaskReference;
        FacepaintOutline.Show(HeadMaterial(), FacepaintOutline.LoadMask(this, reference), FacepaintOutline.Offset(config, reference, _stateData.SelectedCharacter));
    }

    private void UpdateArrows()
    {
        int count = _facepaintMaskOffsetConfig?.OffsetCount ?? 0;
        if (_leftArrow?.Parent is { } left)
        {
            left.LocalScale = _selectedFacepaint > 0 ? Vector3.One : Vector3.Zero;
        }

        if (_rightArrow?.Parent is { } right)
        {
            right.LocalScale = _selectedFacepaint < count - 1 ? Vector3.One : Vector3.Zero;
        }
    }

    private global::Kinfolk.Platform.Compute.Material? HeadMaterial() => _character?._characterSkin?.Head?.Material;
}
