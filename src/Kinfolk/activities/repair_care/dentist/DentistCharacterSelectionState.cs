using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Game.Characters;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// The dentist's first and last screen: one unlocked character in the chair, browsed with the arrows or swipes and
/// confirmed with a tap on the character; the first visit shows the chair's starting character, later visits the
/// first character whose teeth are dirty.
/// </summary>
[System.Serializable]
public sealed class DentistCharacterSelectionState : DentistSubState, ISwipeReceiver
{
    /// <summary>The screen area of the shown character; a tap inside selects.</summary>
    public RectTransform? _characterContainer;

    /// <summary>The camera of the rectangle test.</summary>
    public Camera? _uiCamera;

    /// <summary>Browsing by swipe.</summary>
    public EventReference _moveSfx;

    /// <summary>Heading shown for a dirty character.</summary>
    public SceneObject? _selectText;

    /// <summary>Heading shown for a clean one, whose teeth can only be decorated.</summary>
    public SceneObject? _editBlingText;

    /// <summary>Browse left ("Common/Left").</summary>
    public ButtonUi? _leftArrow;

    /// <summary>Browse right ("Common/Right").</summary>
    public ButtonUi? _rightArrow;

    private int _selectedCharacterIndex;
    private DentistStateData? _stateData;
    private List<LoadedCharacter> _unlockedCharacters = new();

    /// <inheritdoc />
    public bool IsInputEnabled { get; private set; }

    /// <summary>The shown character's index in the unlocked list.</summary>
    public int SelectedCharacterIndex => _selectedCharacterIndex;

    /// <summary>There is a character to the left.</summary>
    public bool CanMoveLeft => _selectedCharacterIndex > 0;

    /// <summary>There is a character to the right.</summary>
    public bool CanMoveRight => _selectedCharacterIndex < _unlockedCharacters.Count - 1;

    /// <inheritdoc />
    public override bool UsesTools => false;

    /// <inheritdoc />
    public override bool PlaySparkleParticlesOnFinish => false;

    /// <inheritdoc />
    public override bool DelayTraySetup => false;

    /// <inheritdoc />
    public override void Init(DentistState mainState, Camera? camera, DentistStateData? stateData)
    {
        base.Init(mainState, camera, stateData);
        _stateData = stateData;
        _unlockedCharacters = ManagerSystem.CharacterManager?.GetUnlockedCharacters() ?? new List<LoadedCharacter>();
        _selectedCharacterIndex = 0;
    }

    /// <inheritdoc />
    public override void OnStart()
    {
        base.OnStart();
        _mainState?.ZoomOutCamera();
        _mainState?.LockAllRewards();
        int index = -1;
        if (_stateData?._startingCharacter is { } starting)
        {
            index = IndexOf(starting);
            _stateData._startingCharacter = null;
        }

        if (index < 0)
        {
            for (int i = 0; i < _unlockedCharacters.Count; i++)
            {
                if (_mainState?.IsCharacterClean(_unlockedCharacters[i].Id) == false)
                {
                    index = i;
                    break;
                }
            }
        }

        if (index >= 0)
        {
            _selectedCharacterIndex = index;
        }

        if (_unlockedCharacters.Count > 0)
        {
            SelectCharacter(System.Math.Clamp(_selectedCharacterIndex, 0, _unlockedCharacters.Count - 1));
        }

        IsInputEnabled = true;
    }

    /// <summary>Shows a character in the chair with its arrows and heading.</summary>
    public void SelectCharacter(int index)
    {
        _selectedCharacterIndex = index;
        _leftArrow?.SceneObject.SetActive(index > 0);
        _rightArrow?.SceneObject.SetActive(CanMoveRight);
        CharacterId id = _unlockedCharacters[index].Id;
        bool clean = _mainState?.IsCharacterClean(id) == true;
        _selectText?.SetActive(!clean);
        _editBlingText?.SetActive(clean);
        _mainState?.SetSelectedCharacter(id);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/Select":
                _mainState?.OnCharacterSelected();
                return true;
            case "Common/Left":
                if (CanMoveLeft)
                {
                    SelectCharacter(_selectedCharacterIndex - 1);
                }

                return true;
            case "Common/Right":
                if (CanMoveRight)
                {
                    SelectCharacter(_selectedCharacterIndex + 1);
                }

                return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <inheritdoc />
    public void OnDrag(float delta)
    {
    }

    /// <inheritdoc />
    public void OnClick(Vector2 screenPosition)
    {
        if (IsInputEnabled && CharacterCarousel.IsInside(_characterContainer, screenPosition, _uiCamera))
        {
            EventManager.PostEvent("Common/Select", null, 0, false);
        }
    }

    /// <inheritdoc />
    public void OnNext()
    {
        if (IsInputEnabled && CanMoveRight)
        {
            AudioManager.PlayEvent(_moveSfx, true);
            SelectCharacter(_selectedCharacterIndex + 1);
        }
    }

    /// <inheritdoc />
    public void OnPrevious()
    {
        if (IsInputEnabled && CanMoveLeft)
        {
            AudioManager.PlayEvent(_moveSfx, true);
            SelectCharacter(_selectedCharacterIndex - 1);
        }
    }

    /// <inheritdoc />
    public void OnReposition()
    {
    }

    /// <inheritdoc />
    public override void OnFinish(bool earlyExit)
    {
        IsInputEnabled = false;
        if (_mainState?.SelectedCharacter is { ActionObject: { } patient } && SharedData._action is { } chair && chair.Patient == patient)
        {
            chair.OpenMouth(patient);
        }

        base.OnFinish(earlyExit);
    }

    /// <inheritdoc />
    public override void HandleClose() => _mainState?.ExitActivity();

    private int IndexOf(CharacterId id)
    {
        for (int i = 0; i < _unlockedCharacters.Count; i++)
        {
            if (_unlockedCharacters[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
