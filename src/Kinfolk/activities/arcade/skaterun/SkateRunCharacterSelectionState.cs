using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>
/// The skate run's first screen: the unlocked characters on their places with their buttons; Ysolde and Milo behind a
/// video while one is on offer (their plain buttons otherwise, and for the rest of a visit once watched). The chosen
/// character plays its skateboard intro and the ride follows. With one unlocked character the ride starts at once.
/// </summary>
public sealed class SkateRunCharacterSelectionState : KinfolkStateComponent
{
    /// <summary>The event of a character's button, with its id as data.</summary>
    public const string SelectEvent = "Common/Select";

    /// <summary>Seconds the ride waits for an intro that cannot play (no intro action or animation).</summary>
    public const float IntroFallbackSeconds = 1f;

    /// <summary>One place per character, indexed by its id; authored.</summary>
    public List<PlaceholderData?> _characterPlaceholders = new();

    /// <summary>The scene's world registry root.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>Never offer the watch-ad buttons.</summary>
    public bool _shouldRemoveWatchAdButtons;

    /// <summary>Ysolde's watch-ad button.</summary>
    public WatchAdButtonUi? _watchAdButtonsYsolde;

    /// <summary>Milo's watch-ad button.</summary>
    public WatchAdButtonUi? _watchAdButtonsMilo;

    /// <summary>Played on entry.</summary>
    public EventReference _backgroundMusic, _backgroundAmbient;

    /// <summary>The intro of the chosen character.</summary>
    public PlaySkateRunIntroAction? _playAnimationAction;

    private readonly List<WorldContextRoot> _roots = new(1);
    private readonly CharacterSpotLineup _lineup = new("SkateRun", 6);
    private Func<CharacterId, bool>? _onPoke;
    private Action? _onBack;
    private Action<CharacterId>? _onSelect;
    private SkateRunStateData _stateData = new();
    private CharacterId _selectedCharacterId;
    private bool _initialized, _characterSelected, _queued;
    private float _introFallback = -1f;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private Action<ActionObject?>? _onIntroFinished;

    /// <summary>The visit's data.</summary>
    public SkateRunStateData Data => _stateData;

    /// <summary>Whether a character has been chosen.</summary>
    public bool CharacterSelectedAlready => _characterSelected;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _characterSelected = false;
        _queued = false;
        _introFallback = -1f;
        if (stateData is SkateRunStateData data)
        {
            _stateData = data;
        }
        else
        {
            _stateData = new SkateRunStateData();
            ManagerSystem.ActivityManager?.OnEnterActivity(_stateData._analytics);
        }

        ManagerSystem.CharacterManager?.GetAndEnableAllUnlockedCharacters();
        var characters = Activities.Shared.Utils.GetSortedCharacters();
        if (characters.Count == 1)
        {
            _stateData._selectedCharacter = characters[0].Id;
            QueueRide();
            return;
        }

        if (ManagerSystem.WorldManager is { } world)
        {
            _roots.Clear();
            if (_worldContextRoot is not null)
            {
                _roots.Add(_worldContextRoot);
            }

            _createBehaviour ??= SkateRunState.OnCreateBehaviour;
            world.EnterLocation(_roots, WorldLocation.SkateRun, _createBehaviour);
        }

        Init(characters);
        SetupWatchAdButton();
        AudioManager.PlayEvent(_backgroundAmbient, true);
        AudioManager.PlayEvent(_backgroundMusic, true);
        AudioManager.SetGlobalParameterWithLabel("MusicSwitcher_SkateRun", "Menu");
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SkateRun, "the skate run's character selection offers " + characters.Count + " characters");
        }
    }

    /// <summary>Stands each unlocked character at its place with its button and poke.</summary>
    public void Init(List<LoadedCharacter> characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        _initialized = true;
        DisableButtons();
        var controller = ManagerSystem.WorldManager?.ActionObjectController;
        for (int i = 0; i < characters.Count; i++)
        {
            var id = characters[i].Id;
            if (characters[i]._characterInstance is not { } character || Placeholder(id) is not { } place)
            {
                PlatformLog.Warning("[SkateRunCharacterSelectionState] Init: no place for " + id + "; it is not offered.");
                continue;
            }

            character._floatingUi?.MasterEnable(false);
            if (place._placeholder is { } stand)
            {
                character.Transform.SetPositionAndRotation(stand.Position, stand.Rotation);
            }

            _onPoke ??= OnPoke;
            _lineup.Offer(id, place, _onPoke);

            if (_playAnimationAction is not null && character.ActionObject is { } actionObject)
            {
                controller?.StartSingleActionScript(actionObject, _playAnimationAction, false);
            }

            character._characterAnimationController?.SetSelection1(global::Kinfolk.Platform.Core.Engine.HasCurrent ? global::Kinfolk.Platform.Core.Engine.Current.Simulation.Range(0, 2) : 0);
        }
    }

    /// <summary>Ysolde's and Milo's watch-ad buttons, where they are unlocked and not yet video-unlocked for the visit.</summary>
    public void SetupWatchAdButton()
    {
        Setup(CharacterId.Ysolde, _watchAdButtonsYsolde, _stateData._isYsoldeVideoUnlocked, VideoAdPlacementId.SkateRunYsolde);
        Setup(CharacterId.Milo, _watchAdButtonsMilo, _stateData._isMiloVideoUnlocked, VideoAdPlacementId.SkateRunMilo);
    }

    private void Setup(CharacterId id, WatchAdButtonUi? watchAd, bool unlockedForVisit, VideoAdPlacementId placement)
    {
        if (ManagerSystem.CharacterManager?.IsCharacterLocked(id) != false)
        {
            return;
        }

        if (unlockedForVisit || GetCharacterButton(id) is null || _shouldRemoveWatchAdButtons || watchAd is null)
        {
            OnCanShowVideoChanged(id, false);
            return;
        }

        watchAd.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        watchAd.Register(placement, rewarded => OnRewardedVideoCompleted(id, rewarded), canShow => OnCanShowVideoChanged(id, canShow), false, 0, null);
    }

    /// <summary>The watch-ad button shows exactly while a video can be shown, the plain button exactly while it cannot.</summary>
    public void OnCanShowVideoChanged(CharacterId id, bool canShowVideo)
    {
        if (_characterSelected)
        {
            return;
        }

        WatchAd(id)?.SceneObject.SetActive(canShowVideo);
        GetCharacterButton(id)?.SceneObject.SetActive(!canShowVideo);
    }

    /// <summary>A watched video unlocks the character for the visit and chooses it.</summary>
    public void OnRewardedVideoCompleted(CharacterId id, bool isRewarded)
    {
        if (!isRewarded)
        {
            return;
        }

        if (id == CharacterId.Ysolde)
        {
            _stateData._isYsoldeVideoUnlocked = true;
        }
        else
        {
            _stateData._isMiloVideoUnlocked = true;
        }

        CharacterSelected(id);
        WatchAd(id)?.SceneObject.SetActive(false);
    }

    /// <summary>A poke on a character: the video button's press while it is registered, else the choice.</summary>
    public bool OnPoke(CharacterId characterId)
    {
        if (_characterSelected)
        {
            return true;
        }

        if (characterId is CharacterId.Ysolde or CharacterId.Milo && WatchAd(characterId) is { IsRegistered: true } watchAd && !VideoUnlocked(characterId))
        {
            watchAd.TryToManuallyTriggerButtonOrFallback();
            return true;
        }

        CharacterSelected(characterId);
        return true;
    }

    /// <summary>The first choice counts: the intro plays and the buttons go.</summary>
    public void CharacterSelected(CharacterId selectedCharacter)
    {
        if (_characterSelected || !_initialized)
        {
            return;
        }

        var character = ManagerSystem.CharacterManager?.GetOrSpawnCharacter(selectedCharacter);
        if (character is null)
        {
            PlatformLog.Warning("[SkateRunCharacterSelectionState] CharacterSelected: " + selectedCharacter + " is not here.");
            return;
        }

        _characterSelected = true;
        _selectedCharacterId = selectedCharacter;
        DisableButtons();
        _onIntroFinished ??= OnIntroFinished;
        if (_playAnimationAction is { _singleActionContext: not null } intro && character.ActionObject is { } actionObject && character._characterAnimationController is not null)
        {
            intro._onFinished = _onIntroFinished;
            PlaySkateRunIntroAction.PokeCharacter(actionObject, selectedCharacter);
        }
        else
        {
            _introFallback = IntroFallbackSeconds;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SkateRun, "the player picks " + selectedCharacter + " for the skate run");
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_introFallback >= 0f)
        {
            _introFallback -= deltaTime;
            if (_introFallback < 0f)
            {
                OnIntroFinished(null);
            }
        }
    }

    /// <summary>The intro is over: the ride is queued with the chosen character.</summary>
    public void OnIntroFinished(ActionObject? actionObject)
    {
        if (_playAnimationAction is not null)
        {
            _playAnimationAction._onFinished = null;
        }

        _stateData._selectedCharacter = _selectedCharacterId;
        DisableButtons();
        QueueRide();
    }

    /// <summary>Hides every selection and watch-ad button.</summary>
    public void DisableButtons()
    {
        for (int i = 0; i < _characterPlaceholders.Count; i++)
        {
            _characterPlaceholders[i]?._selectionButton?.SceneObject.SetActive(false);
        }

        _watchAdButtonsYsolde?.SceneObject.SetActive(false);
        _watchAdButtonsMilo?.SceneObject.SetActive(false);
    }

    /// <summary>The selection button of a character, or none.</summary>
    public ButtonUi? GetCharacterButton(CharacterId id) => Placeholder(id)?._selectionButton;

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        _onBack ??= ExitActivity;
        _onSelect ??= CharacterSelected;
        return CharacterSpotLineup.Answer(stateEvent, _onBack, _onSelect) || base.OnEvent(stateEvent);
    }

    private static void ExitActivity() => ManagerSystem.ActivityManager?.ExitActivity();

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        _introFallback = -1f;
        if (ManagerSystem.CharacterManager?._unlockedCharacters is { } unlocked)
        {
            for (int i = 0; i < unlocked.Count; i++)
            {
                unlocked[i]._characterInstance?._floatingUi?.MasterEnable(true);
            }
        }

        if (!_initialized)
        {
            return;
        }

        _initialized = false;
        ManagerSystem.WorldManager?.ExitLocation();
        _lineup.Release();
        _watchAdButtonsYsolde?.Unregister();
        _watchAdButtonsMilo?.Unregister();
    }

    private bool VideoUnlocked(CharacterId id) => id == CharacterId.Ysolde ? _stateData._isYsoldeVideoUnlocked : _stateData._isMiloVideoUnlocked;

    private WatchAdButtonUi? WatchAd(CharacterId id) => id switch
    {
        CharacterId.Ysolde => _watchAdButtonsYsolde,
        CharacterId.Milo => _watchAdButtonsMilo,
        _ => null,
    };

    private PlaceholderData? Placeholder(CharacterId id)
    {
        for (int i = 0; i < _characterPlaceholders.Count; i++)
        {
            if (_characterPlaceholders[i] is { } place && place._characterId == id)
            {
                return place;
            }
        }

        return null;
    }

    private void QueueRide()
    {
        if (_queued)
        {
            return;
        }

        _queued = true;
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.SkateRunState, _stateData, SceneStateLoadFlags.Default);
    }
}
