using System.Collections.Generic;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Audio;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// The rider's choice: a selection button per unlocked character; the lawn game starts exactly
/// <see cref="SelectionDelay"/> seconds after the choice. With one unlocked character there is no choice to make.
/// </summary>
public sealed class LawnCharacterSelectionState : KinfolkStateComponent
{
    /// <summary>Seconds from the choice to the game.</summary>
    public const float SelectionDelay = 2.2f;

    /// <summary>One selection button per <see cref="CharacterId"/> value; authored.</summary>
    public List<ButtonUi?> _selectionButtons = new(6);

    /// <summary>The lobby music and the sound of a choice; authored.</summary>
    public EventReference _backgroundMusic, _characterSelectedSfx;

    private LawnStateData _enterData = new();
    private bool _characterSelected;
    private bool _initialized;
    private float _selectedTimer = -1f;

    /// <summary>The visit's record.</summary>
    public LawnStateData Data => _enterData;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _enterData = stateData as LawnStateData ?? new LawnStateData();
        _characterSelected = false;
        _initialized = false;
        _selectedTimer = -1f;
        var characters = Activities.Shared.Utils.GetSortedCharacters();
        if (characters.Count == 1)
        {
            _enterData.SelectedCharacter = characters[0].Id;
            QueueGame();
            return;
        }

        _initialized = true;
        DisableButtons();
        for (int i = 0; i < characters.Count; i++)
        {
            int id = (int)characters[i].Id;
            if (id < _selectionButtons.Count && _selectionButtons[id] is { } button)
            {
                button.SetData(characters[i].Id);
                button.SceneObject.SetActive(true);
            }
        }

        AudioManager.PlayEvent(_backgroundMusic, true);
        AudioManager.SetGlobalParameterWithLabel(LawnState.MusicSwitcherParameter, "Lobby");
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, "the lawn character selection offers " + characters.Count + " characters");
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton" or "Common/Close":
                (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.LawnModeSelectionState, _enterData, SceneStateLoadFlags.Default);
                return true;
            case "Common/Select":
                if (stateEvent.EventData is CharacterId id)
                {
                    CharacterSelected(id);
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Picks the rider once; the game follows <see cref="SelectionDelay"/> seconds later.</summary>
    public void CharacterSelected(CharacterId id)
    {
        if (_characterSelected || !_initialized)
        {
            return;
        }

        _characterSelected = true;
        _enterData.SelectedCharacter = id;
        DisableButtons();
        _selectedTimer = SelectionDelay;
        AudioManager.PlayEvent(_characterSelectedSfx, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, "the player picks " + id + " to mow");
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_selectedTimer >= 0f)
        {
            _selectedTimer -= deltaTime;
            if (_selectedTimer <= 0f)
            {
                _selectedTimer = -1f;
                QueueGame();
            }
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        _selectedTimer = -1f;
    }

    private void DisableButtons()
    {
        for (int i = 0; i < _selectionButtons.Count; i++)
        {
            _selectionButtons[i]?.SceneObject.SetActive(false);
        }
    }

    private void QueueGame() =>
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.LawnState, _enterData, SceneStateLoadFlags.Default);
}
