using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>
/// After a track is chosen: every unlocked character in its swimsuit at its own place beside a preview of the slide.
/// A tap on a character's button picks it; it plays its action and 1.8 s later the race starts with it. With one
/// unlocked character the selection is skipped. Backing out returns to the track selection and undoes every
/// character's swimsuit, the picked one's too while its race has not started.
/// </summary>
public sealed class WaterslideCharacterSelectionState : KinfolkStateComponent
{
    /// <summary>The event of a character's button, with its id as data.</summary>
    public const string SelectEvent = "Common/Select";

    /// <summary>Seconds from a pick to the race.</summary>
    public const float SelectionDelay = 1.8f;

    /// <summary>Where each character stands, indexed by its id; authored.</summary>
    public List<Transform?> _placeholderStands = new();

    /// <summary>Each character's selection button, indexed by its id; authored.</summary>
    public List<ButtonUi?> _selectionButtons = new();

    /// <summary>One place per character, indexed by its id: the stands and buttons paired at entry.</summary>
    public List<PlaceholderData> _characterPlaceholders = new();

    /// <summary>The scene's action objects.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The preview slide, water and borders.</summary>
    public WaterslideGenerator? _slideGenerator, _waterGenerator, _waterBorderLGenerator, _waterBorderRGenerator;

    /// <summary>For the level list.</summary>
    public WaterslideGameplayConfig? _gameConfig;

    /// <summary>Played on selection.</summary>
    public EventReference _characterSelectedSfx;

    private readonly List<CharacterActionObjectTag> _characters = new(6);
    private readonly List<WorldContextRoot> _roots = new(1);
    private WaterslideStateData _enterData = new();
    private CharacterActionObjectTag? _selected;
    private CharacterId _selectedId;
    private float _characterSelectedDelay = -1f;
    private bool _initialized, _characterSelected, _raceQueued, _inLocation;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;

    /// <summary>Whether a character has been picked.</summary>
    public bool CharacterSelectedAlready => _characterSelected;

    /// <summary>The characters shown and not picked.</summary>
    public IReadOnlyList<CharacterActionObjectTag> Characters => _characters;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _enterData = stateData as WaterslideStateData ?? new WaterslideStateData();
        _characterPlaceholders.Clear();
        for (int i = 0; i < Math.Max(_placeholderStands.Count, _selectionButtons.Count); i++)
        {
            _characterPlaceholders.Add(new PlaceholderData
            {
                _placeholder = i < _placeholderStands.Count ? _placeholderStands[i] : null,
                _selectionButton = i < _selectionButtons.Count ? _selectionButtons[i] : null,
                _characterId = (CharacterId)i,
            });
        }

        _characterSelected = false;
        _raceQueued = false;
        _selected = null;
        _characterSelectedDelay = -1f;
        var unlocked = ManagerSystem.CharacterManager?.GetAndEnableAllUnlockedCharacters();
        if (unlocked is { Count: 1 })
        {
            _enterData._selectedCharacter = unlocked[0].Id;
            QueueRace();
            return;
        }

        if (ManagerSystem.WorldManager is { } world)
        {
            _roots.Clear();
            if (_worldContextRoot is not null)
            {
                _roots.Add(_worldContextRoot);
            }

            _createBehaviour ??= static _ => new NullActionObjectBehaviour();
            world.EnterLocation(_roots, WorldLocation.Waterslide, _createBehaviour);
            _inLocation = true;
        }

        Init(unlocked);
        if (_gameConfig?._waterSlideLevels?._levels is { Count: > 0 } levels)
        {
            var level = levels[Math.Clamp(_enterData._levelIndex, 0, levels.Count - 1)];
            _slideGenerator?.Generate(level._slideMaterial, false);
            _waterGenerator?.Generate(level._waterMaterial, false);
            _waterBorderLGenerator?.Generate(level._waterBorderMaterial, false);
            _waterBorderRGenerator?.Generate(level._waterBorderMaterial, false);
        }

        AudioManager.SetGlobalParameterWithLabel("MusicSwitcher_Waterslide", "CharacterSelect");
        AudioManager.SetGlobalParameterWithLabel("MasterAmbience_Waterslide_Switcher", "CharacterSelection");
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterslide, "the waterslide's character selection shows " + _characters.Count + " characters");
        }
    }

    /// <summary>Stands each unlocked character at its own place in its swimsuit, with its button showing its id.</summary>
    public void Init(List<LoadedCharacter>? unlocked)
    {
        _initialized = true;
        _characters.Clear();
        DisableButtons();
        if (unlocked is null)
        {
            return;
        }

        for (int id = 0; id < (int)CharacterId.Count; id++)
        {
            for (int i = 0; i < unlocked.Count; i++)
            {
                if ((int)unlocked[i].Id != id || unlocked[i]._characterInstance is not { } character)
                {
                    continue;
                }

                if (id >= _characterPlaceholders.Count)
                {
                    PlatformLog.Warning("[WaterslideCharacterSelectionState] Init: no place for " + unlocked[i].Id + "; it is not offered.");
                    continue;
                }

                var place = _characterPlaceholders[id];
                if (place._placeholder is { } stand)
                {
                    character.Transform.SetPositionAndRotation(stand.Position, stand.Rotation);
                }

                if (place._selectionButton is { } button)
                {
                    button.SetData((CharacterId)id);
                    button.SceneObject.SetActive(true);
                }

                character._floatingUi?.SceneObject.SetActive(false);
                character._characterOutfitController?.EquipSwimsuit();
                _characters.Add(character);
            }
        }
    }

    /// <summary>Hides every selection button.</summary>
    public void DisableButtons()
    {
        for (int i = 0; i < _characterPlaceholders.Count; i++)
        {
            _characterPlaceholders[i]._selectionButton?.SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton" or "Common/Close":
                CloseState();
                return true;
            case SelectEvent when stateEvent.EventData is CharacterId id:
                CharacterSelected(id);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Back to the track selection.</summary>
    public void CloseState() =>
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.WaterslideSelectionState, _enterData, SceneStateLoadFlags.Default);

    /// <summary>Picks a shown character once: its action plays and the race follows after the delay.</summary>
    public void CharacterSelected(CharacterId selectedCharacter)
    {
        if (_characterSelected)
        {
            return;
        }

        CharacterActionObjectTag? picked = null;
        for (int i = 0; i < _characters.Count; i++)
        {
            if (_characters[i]._id == selectedCharacter)
            {
                picked = _characters[i];
                _characters.RemoveAt(i);
                break;
            }
        }

        if (picked is null)
        {
            PlatformLog.Warning("[WaterslideCharacterSelectionState] CharacterSelected: " + selectedCharacter + " is not offered.");
            return;
        }

        _characterSelected = true;
        _selected = picked;
        _selectedId = selectedCharacter;
        DisableButtons();
        picked._characterAnimationController?.SetTrigger1(1);
        _characterSelectedDelay = SelectionDelay;
        AudioManager.PlayEvent(_characterSelectedSfx, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterslide, "the player picks " + selectedCharacter + " for the waterslide");
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_characterSelectedDelay < 0f)
        {
            return;
        }

        _characterSelectedDelay -= deltaTime;
        if (_characterSelectedDelay <= 0f)
        {
            _characterSelectedDelay = -1f;
            _enterData._selectedCharacter = _selectedId;
            QueueRace();
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        _characterSelectedDelay = -1f;
        if (ManagerSystem.CharacterManager?._unlockedCharacters is { } unlocked)
        {
            for (int i = 0; i < unlocked.Count; i++)
            {
                unlocked[i]._characterInstance?._floatingUi?.SceneObject.SetActive(true);
            }
        }

        if (!_initialized)
        {
            return;
        }

        _initialized = false;
        for (int i = 0; i < _characters.Count; i++)
        {
            _characters[i]._characterOutfitController?.UnequipSwimsuit();
        }

        // A pick whose race never started is undone like the others.
        if (_selected is { } selected && !_raceQueued)
        {
            selected._characterOutfitController?.UnequipSwimsuit();
        }

        _characters.Clear();
        _selected = null;
        if (ManagerSystem.WorldManager is { } world)
        {
            if (world.Context is { } context)
            {
                _worldContextRoot?.Unregister(context);
            }

            if (_inLocation)
            {
                world.ExitLocation();
                _inLocation = false;
            }
        }
    }

    private void QueueRace()
    {
        _raceQueued = true;
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.WaterslideState, _enterData, SceneStateLoadFlags.Default);
    }
}
