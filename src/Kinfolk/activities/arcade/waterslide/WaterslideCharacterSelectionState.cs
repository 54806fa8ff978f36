using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Animation;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.SceneStateMachine;
using Corvane.Tweening;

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

    /// <summary>One place per character, indexed by its id: its stand, button and poke receiver; authored.</summary>
    public List<PlaceholderData?> _characterPlaceholders = new();

    /// <summary>The scene's drag-and-tap input; the characters look at its transform; authored, optional.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>Moves the camera to the picked character; authored, optional.</summary>
    public CameraTransformAnimator? _cameraTransformAnimator;

    /// <summary>The characters' pose during the selection; authored, optional.</summary>
    public Corvane.AnimationStateMachine.Context? _asmContext;

    /// <summary>For the floatie materials.</summary>
    public WaterslideCharacterConfig? _characterConfig;

    /// <summary>The fewest and most idle loops before an idle variation; authored.</summary>
    public int _minLoopCyclesToTriggerAction, _maxLoopCyclesToTriggerAction = 5;

    /// <summary>The scene's action objects.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The preview slide, water and borders.</summary>
    public WaterslideGenerator? _slideGenerator, _waterGenerator, _waterBorderLGenerator, _waterBorderRGenerator;

    /// <summary>For the level list.</summary>
    public WaterslideGameplayConfig? _gameConfig;

    /// <summary>Played on selection.</summary>
    public EventReference _characterSelectedSfx;

    private static readonly Func<ActionObject, CharacterActionObjectTag?> s_characterOf = AnimationLoopBreakTrigger.GetCharacterTag;
    private readonly List<CharacterActionObjectTag> _characters = new(6);
    private readonly List<Action<ActionObject?>> _loopBreakTriggerDelegates = new(6);
    private readonly CharacterSpotLineup _lineup = new("Waterslide", 6);
    private Func<CharacterId, bool>? _onPoke;
    private CommonStateTouchController? _commonStateTouchController;
    private Action<ActionObject?>? _selectedOnLoop;
    private readonly List<KeyValuePair<CharacterActionObjectTag, HoldableActionObjectTag>> _floaties = new(6);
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
        _characterSelected = false;
        _raceQueued = false;
        _selected = null;
        _selectedOnLoop = null;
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

            _createBehaviour ??= OnCreateBehaviour;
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

    /// <summary>
    /// Stands each unlocked character at the place of its id in its swimsuit and floatie, in the selection's pose,
    /// looking at the touch point and breaking its idle loop now and then; its button and its spot pick it.
    /// </summary>
    public void Init(List<LoadedCharacter>? unlocked)
    {
        _initialized = true;
        _characters.Clear();
        if (_dragAndTapTouchController is not null && ManagerSystem.InputManager is { } input)
        {
            _commonStateTouchController = new CommonStateTouchController(_dragAndTapTouchController, input, ManagerSystem.CameraManager, ManagerSystem.CharacterManager);
        }

        DisableButtons();
        if (unlocked is null)
        {
            return;
        }

        for (int id = 0; id < (int)CharacterId.Count; id++)
        {
            for (int i = 0; i < unlocked.Count; i++)
            {
                if ((int)unlocked[i].Id == id && unlocked[i]._characterInstance is { } character)
                {
                    Place(character, (CharacterId)id);
                }
            }
        }
    }

    private void Place(CharacterActionObjectTag character, CharacterId id)
    {
        if ((int)id >= _characterPlaceholders.Count || _characterPlaceholders[(int)id] is not { } place)
        {
            PlatformLog.Warning("[WaterslideCharacterSelectionState] Init: no place for " + id + "; it is not offered.");
            return;
        }

        if (place._placeholder is { } stand)
        {
            character.Transform.SetPositionAndRotation(stand.Position, stand.Rotation);
        }

        _onPoke ??= OnPoke;
        _lineup.Offer(id, place, _onPoke);

        _characters.Add(character);
        var animation = character._characterAnimationController;
        if (animation is not null && _asmContext is not null)
        {
            animation.PushContext(_asmContext, 0);
        }

        character._floatingUi?.SceneObject.SetActive(false);
        character._characterOutfitController?.EquipSwimsuit();
        bool floatie = WearFloatie(character, id);
        character._characterIKController?.SetLookAtTarget(_dragAndTapTouchController?.Transform);
        var trigger = new AnimationLoopBreakTrigger(_minLoopCyclesToTriggerAction, _maxLoopCyclesToTriggerAction, s_characterOf, null, new RandomSelectionParameterStrategy(1, 1));
        Action<ActionObject?> onLoop = trigger.OnLoopRestart;
        animation?.RegisterOnPhaseFinish(onLoop);
        _loopBreakTriggerDelegates.Add(onLoop);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterslide, id + " waits for the waterslide in its swimsuit" + (floatie ? " with its floatie" : ", with no floatie"));
        }
    }

    // A floatie from the holdables in the character's own material, worn at the root.
    private bool WearFloatie(CharacterActionObjectTag character, CharacterId id)
    {
        if ((WorldContext.Instance?._holdableManager ?? ManagerSystem.HoldableManager) is not { } holdables || character._holdableController is not { } hands)
        {
            return false;
        }

        if (holdables.SpawnDynamicHoldable(HoldableType.Floaty) is not { } floatie)
        {
            return false;
        }

        if (GetFloatieMaterialFromId(id) is { } material && floatie.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } renderer)
        {
            renderer.SharedMaterial = material;
        }

        floatie._jointType = JointType.RootAddon;
        // The holdable's behaviour is made at once, though the location adds the object to its scripts a frame later.
        if (floatie.ActionObject is { } floatieObject && WorldContext.Instance?._actionObjectController?.GetBehaviour<HoldableActionObjectBehaviour>(floatieObject) is { } behaviour
            && hands.EquipAtJoint(behaviour))
        {
            _floaties.Add(new KeyValuePair<CharacterActionObjectTag, HoldableActionObjectTag>(character, floatie));
            return true;
        }

        holdables.DestroyDynamicHoldable(floatie);
        return false;
    }

    /// <summary>The floatie material of the character in the character configuration; none when it is not listed.</summary>
    public Material? GetFloatieMaterialFromId(CharacterId id)
    {
        if (_characterConfig is null)
        {
            return null;
        }

        for (int i = 0; i < _characterConfig._waterslideCharacters.Count; i++)
        {
            if (_characterConfig._waterslideCharacters[i]._characterId == id)
            {
                return _characterConfig._waterslideCharacters[i]._floatyMaterial;
            }
        }

        return null;
    }

    /// <summary>Holdables get a holdable behaviour, every other object the plain one: nobody acts by itself here.</summary>
    public static ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject) =>
        actionObject.GetActionObjectReadonlyData<HoldableActionObjectTag>() is not null ? new HoldableActionObjectBehaviour() : new NullActionObjectBehaviour();

    /// <summary>A poke on a character's spot picks it unless a character is picked already; the poke is used either way.</summary>
    public bool OnPoke(CharacterId characterId)
    {
        if (!_characterSelected)
        {
            CharacterSelected(characterId);
        }

        return true;
    }

    /// <summary>Hides every selection button.</summary>
    public void DisableButtons()
    {
        for (int i = 0; i < _characterPlaceholders.Count; i++)
        {
            _characterPlaceholders[i]?._selectionButton?.SceneObject.SetActive(false);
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
                if (i < _loopBreakTriggerDelegates.Count)
                {
                    _selectedOnLoop = _loopBreakTriggerDelegates[i];
                    _loopBreakTriggerDelegates.RemoveAt(i);
                }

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
        if (_cameraTransformAnimator is not null)
        {
            _cameraTransformAnimator.Transform.Position = picked.Transform.Position;
            _cameraTransformAnimator.Play();
        }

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
            if (_asmContext is not null)
            {
                _selected?._characterAnimationController?.PopContextDelayed(_asmContext, 0);
            }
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
            TakeOff(_characters[i], i < _loopBreakTriggerDelegates.Count ? _loopBreakTriggerDelegates[i] : null);
        }

        // A pick whose race never started is undone like the others.
        if (_selected is { } selected)
        {
            if (!_raceQueued)
            {
                TakeOff(selected, _selectedOnLoop);
            }
            else
            {
                // The race dresses its own floatie; the state change has already let go of the selection's.
                RemoveFloatie(selected);
                if (_selectedOnLoop is not null)
                {
                    selected._characterAnimationController?.UnregisterOnPhaseFinish(_selectedOnLoop);
                }
            }
        }

        _selectedOnLoop = null;

        _loopBreakTriggerDelegates.Clear();
        _floaties.Clear();
        _commonStateTouchController?.Deinit();
        _commonStateTouchController = null;
        _characters.Clear();
        _selected = null;
        if (ManagerSystem.WorldManager is { } world)
        {
            world.LeaveLocation(_worldContextRoot, _inLocation);
            _inLocation = false;
        }

        _lineup.Release();
        if (ManagerSystem.CharacterManager?._unlockedCharacters is { } shown)
        {
            for (int i = 0; i < shown.Count; i++)
            {
                shown[i]._characterInstance?._characterIKController?.SetLookAtTarget(null);
            }
        }
    }

    // Destroys the floatie the character was given here, held or let go by a state change; false when it had none.
    private bool RemoveFloatie(CharacterActionObjectTag character)
    {
        for (int i = 0; i < _floaties.Count; i++)
        {
            if (!ReferenceEquals(_floaties[i].Key, character))
            {
                continue;
            }

            var floatie = _floaties[i].Value;
            _floaties.RemoveAt(i);
            if (floatie.IsDestroyed)
            {
                return false;
            }

            if ((WorldContext.Instance?._holdableManager ?? ManagerSystem.HoldableManager) is { } holdables)
            {
                holdables.DestroyDynamicHoldable(floatie);
            }
            else
            {
                SceneObject.Destroy(floatie.ActionObject is { } root ? root.SceneObject : floatie.SceneObject);
            }

            return true;
        }

        return false;
    }

    // Undoes a character's dressing for the selection: its pose, swimsuit, floatie and idle trigger.
    private void TakeOff(CharacterActionObjectTag character, Action<ActionObject?>? onLoop)
    {
        var animation = character._characterAnimationController;
        if (_asmContext is not null)
        {
            animation?.PopContextDelayed(_asmContext, 0);
        }

        character._characterOutfitController?.UnequipSwimsuit();
        bool floatieWorn = RemoveFloatie(character);

        if (onLoop is not null)
        {
            animation?.UnregisterOnPhaseFinish(onLoop);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterslide, character._id + " takes off its swimsuit" + (floatieWorn ? " and floatie" : string.Empty) + " after the waterslide's selection");
        }
    }

    private void QueueRace()
    {
        _raceQueued = true;
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.WaterslideState, _enterData, SceneStateLoadFlags.Default);
    }
}
