using Corvane.Kinfolk.Analytics.Events.CommentInfo;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Catalogs;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Speech;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Input;
using Layer = Corvane.SceneStateMachine.Layer;

namespace Corvane.Kinfolk.Characters;

/// <summary>
/// Decides when the characters speak outside conversations: comments on a new need or wish and on requests of
/// actions and states, one-time comments, and greetings when a moving character comes close to another. Keeps the
/// per-character comment schedule and cool-downs, allows one talker in view at a time, owns the comment and
/// conversation selectors and the voice bank loader, and follows the scene states and the remote configuration.
/// </summary>
public sealed partial class CharacterSpeechManager
{
    /// <summary>Greeting distance: characters at least this far apart (squared 4) are armed for a greeting.</summary>
    public const float kGreetBufferDistance = 2f;

    /// <summary>Greeting distance: an armed pair closer than squared 2 greets.</summary>
    public const float kGreetMinDistance = 2f;

    private static readonly uint[] s_allowedStates =
    {
        SceneSM.Base.NeighbourhoodState, SceneSM.Base.WardrobeState, SceneSM.Base.ClothesStoreState, SceneSM.Base.FoodStoreState,
        SceneSM.Base.GreenhouseState, SceneSM.Base.RufoHouseState, SceneSM.Base.OdalieHouseState, SceneSM.Base.QuillHouseState,
        SceneSM.Base.YsoldeHouseState, SceneSM.Base.MiloHouseState, SceneSM.Base.SorrelHouseState, SceneSM.Base.FeedingState,
        SceneSM.Base.RufosHouseTutorialState, SceneSM.Base.OdalieHouseTutorialState, SceneSM.Base.NeighbourhoodIntroductionState,
        SceneSM.Base.FasterCharacterUnlocksNeighbourhoodIntroductionState, SceneSM.Base.NeighbourhoodPropTrayIntroductionTutorialState,
        SceneSM.Base.WaterparkState,
    };

    private readonly List<uint> _allowedStates = new(s_allowedStates.Length);
    private readonly CharacterConversationSelector _characterConversationSelector;
    private readonly CharacterCommentSelector _characterCommentSelector;
    private readonly CharactersSpeechCatalog _charactersSpeechCatalog;
    private readonly CharacterSpeechBankLoader _characterSpeechBankLoader;
    private readonly GamePersistenceManager? _gamePersistenceManager;
    private readonly StateMachineManager? _sceneStateMachineManager;
    private readonly CharacterManager _characterManager;
    private readonly CharacterSpeechState[] _characterSpeechStates = new CharacterSpeechState[(int)CharacterId.Count];
    private readonly List<LoadedCharacter> _loadedCharacters = new(6);
    private readonly TimeSpan[] _characterVicinityTriggers = new TimeSpan[(int)CharacterId.Count];
    private readonly int[] _allowedToGreetList = new int[(int)CharacterId.Count];
    private readonly List<CharacterId> _greetingCharacters = new(6);
    private readonly Action<CharacterPersistency> _onNeedOrWishChanged;
    private readonly CommentEnd[] _commentEnds = new CommentEnd[(int)CharacterId.Count];
    private readonly List<CharacterId> _chain = new(6);
    private uint _currentState = uint.MaxValue;
    private bool _commentsAllowed;
    private int _currentlyTalkingInView;
    private TimeSpan _lastTalkTime = TimeSpan.MinValue;
    private TimeSpan _commentActivityInterruptNextTriggerTime = TimeSpan.Zero;
    private TimeSpan _greetingNextAllowedTriggerTime = TimeSpan.Zero;

    /// <summary>Makes the manager and wires it to the state machine, the configuration and the loaded characters.</summary>
    public CharacterSpeechManager(DataAsset? charactersSpeechCatalog, CharacterManager characterManager, GamePersistenceManager? gamePersistenceManager, StateMachineManager? stateMachineManager, AbTestConfigurationManager? abTestConfigurationManager, AssetManager? assetManager, ProgressionManager? progressionManager, ProgressionRewardManager? progressionRewardManager)
    {
        ArgumentNullException.ThrowIfNull(characterManager);
        _allowedStates.AddRange(s_allowedStates);
        for (int i = 0; i < _characterSpeechStates.Length; i++)
        {
            _characterSpeechStates[i] = new CharacterSpeechState { _commentNextAllowedTriggerTime = new Dictionary<CommentTag, TimeSpan>() };
        }

        for (int i = 0; i < _commentEnds.Length; i++)
        {
            _commentEnds[i] = new CommentEnd(this, (CharacterId)i);
        }

        Instance = this;
        if (charactersSpeechCatalog is not null and not CharactersSpeechCatalog)
        {
            PlatformLog.Error("CharacterSpeechManager: the speech catalogue is a " + charactersSpeechCatalog.GetType().Name + "; the characters say nothing");
        }

        _charactersSpeechCatalog = charactersSpeechCatalog as CharactersSpeechCatalog ?? new CharactersSpeechCatalog();
        _characterConversationSelector = new CharacterConversationSelector(_charactersSpeechCatalog);
        _characterCommentSelector = new CharacterCommentSelector(_charactersSpeechCatalog);
        _characterSpeechBankLoader = new CharacterSpeechBankLoader(assetManager, characterManager, progressionManager, progressionRewardManager, gamePersistenceManager);
        _characterSpeechBankLoader.BanksChanged += OnBanksChanged;
        _gamePersistenceManager = gamePersistenceManager;
        _sceneStateMachineManager = stateMachineManager;
        _characterManager = characterManager;
        _onNeedOrWishChanged = OnNeedOrWishOrWishChanged;
        for (int i = 0; i < _characterVicinityTriggers.Length; i++)
        {
            _characterVicinityTriggers[i] = GameTime.InGameForegroundTime;
        }

        // The speech controllers and the town's conversation actions read these.
        CharacterSpeechController.s_language = () => _characterSpeechBankLoader.Language;
        CharacterSpeechController.s_genericSpeechEvent = _charactersSpeechCatalog._genericSpeechEvent;
        SocializeSpeechTiming.Current = new SocializeSpeechTiming { _conversationCooldown = _charactersSpeechCatalog._conversationCooldown, _animationDurations = _charactersSpeechCatalog._animationDurations };
        SocializeActionBase.s_conversationSelector = AcceptsPair;

        if (abTestConfigurationManager is not null)
        {
            abTestConfigurationManager.OnConfigurationApplied += OnBackendConfigurationApplied;
        }

        if (stateMachineManager is not null)
        {
            stateMachineManager.OnBeforeStateExit += OnBeforeStateExit;
            stateMachineManager.OnBeforeStateEnter += OnBeforeStateEnter;
        }

        characterManager._onLoadedCharactersChanged += UpdateLoadedCharacters;
        OnBackendConfigurationApplied(abTestConfigurationManager);
        SwitchLanguage();
        UpdateLoadedCharacters(characterManager.GetUnlockedCharacters());
        CharacterSpeechController.ClearCallbacks();
    }

    /// <summary>The single speech manager.</summary>
    public static CharacterSpeechManager? Instance { get; private set; }

    /// <summary>The conversation selector.</summary>
    public CharacterConversationSelector ConversationSelector => _characterConversationSelector;

    /// <summary>The comment selector.</summary>
    public CharacterCommentSelector CommentSelector => _characterCommentSelector;

    /// <summary>The voice bank loader.</summary>
    public CharacterSpeechBankLoader BankLoader => _characterSpeechBankLoader;

    /// <summary>The speech catalogue.</summary>
    public CharactersSpeechCatalog Catalog => _charactersSpeechCatalog;

    /// <summary>Talkers in view this frame, plus comments started this frame.</summary>
    public int CurrentlyTalkingInView => _currentlyTalkingInView;

    /// <summary>The tag scheduled for a character (<see cref="CommentTag.None"/> when nothing is).</summary>
    public CommentTag GetScheduledTag(CharacterId id) => _characterSpeechStates[(int)id]._commentTag;

    /// <summary>The greet mask of a character: the bits of the others it may greet.</summary>
    public int GetGreetMask(CharacterId id) => _allowedToGreetList[(int)id];

    /// <summary>Forgets the single manager (a new run).</summary>
    public static void ResetInstance() => Instance = null;

    /// <summary>The per-frame step.</summary>
    public void OnUpdate()
    {
        _characterSpeechBankLoader.OnUpdate();
        if (!UpdateCommentsAllowed(false))
        {
            return;
        }

        if (Keyboard.GetKeyDown(KeyCode.Space) && WorldContext.Instance?._worldCamera is { } camera && camera != null)
        {
            PlayCommentOnClosestCharacter(camera.Transform.Position, CommentTag.HomeEnter, CharacterId.Count, float.MaxValue, true, true, true);
        }

        ProcessTalkingCharacters();
        PlayScheduledComments();
    }

    /// <summary>Whether comments may play now: not in gibberish, and the top-most state is one of the allowed ones.</summary>
    public bool UpdateCommentsAllowed(bool force)
    {
        uint state = TopState();
        if (state == _currentState && !force)
        {
            return _commentsAllowed;
        }

        _commentsAllowed = _characterSpeechBankLoader.Language != SpeechLanguage.Gibberish && _allowedStates.Contains(state);
        _currentState = state;
        return _commentsAllowed;
    }

    /// <summary>Applies the queued language to the banks and computes again whether comments may play.</summary>
    public void SwitchLanguage()
    {
        _characterSpeechBankLoader.SwitchLanguage();
        UpdateCommentsAllowed(force: true);
    }

    /// <summary>The applied configuration's speech language becomes the queued one (gibberish on the China store groups).</summary>
    public void OnBackendConfigurationApplied(AbTestConfigurationManager? manager)
    {
        // Without the phone's native layer (tests, tools) there is no store group to ask.
        bool china = global::Corvane.Keystone.NativePlatform.NativePlatformContext.IsInitialized && global::Corvane.Keystone.NativePlatform.Publishing.IsChina;
        _characterSpeechBankLoader.QueueLanguage = china
            ? SpeechLanguage.Gibberish
            : SpeechUtils.ParseRemoteLanguage(manager?.BackendConfiguration?._config7?._characterSpeechConfiguration?._language);
    }

    private void OnBanksChanged(SpeechLanguage language)
    {
        _characterConversationSelector.UpdateAvailableConversations(language);
        _characterCommentSelector.UpdateAvailableComments(language);
    }

    private bool AcceptsPair(ActionObject first, ActionObject second) =>
        first.Character is { } a && second.Character is { } b && _characterConversationSelector.HaveAnyConversation(a, b);

    private uint TopState()
    {
        if (_sceneStateMachineManager?.GetHighestActiveLayerState() is not { } layer || layer.CurrentState is not { } state)
        {
            return uint.MaxValue;
        }

        return Layer.MakeStateId((uint)layer.LayerIndex, state.Id);
    }

    private void OnBeforeStateEnter(LayerState layerState, State state)
    {
        uint id = Layer.MakeStateId((uint)layerState.LayerIndex, state.Id);
        var unlocked = _characterManager.GetUnlockedCharacters();
        if (id is SceneSM.Base.NeighbourhoodState or SceneSM.Base.NeighbourhoodIntroductionState or SceneSM.Base.NeighbourhoodPropTrayIntroductionTutorialState or SceneSM.Base.FasterCharacterUnlocksNeighbourhoodIntroductionState)
        {
            SwitchLanguage();
            for (int i = 0; i < unlocked.Count; i++)
            {
                _characterSpeechStates[(int)unlocked[i].Id]._commentTag = CommentTag.None;
            }
        }

        if (layerState.LayerIndex == 0)
        {
            for (int i = 0; i < unlocked.Count; i++)
            {
                _allowedToGreetList[(int)unlocked[i].Id] = 0;
            }
        }
    }

    private void OnBeforeStateExit(LayerState layerState, State state)
    {
        if (layerState.LayerIndex != 0)
        {
            return;
        }

        var unlocked = _characterManager.GetUnlockedCharacters();
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (Speech(unlocked[i]) is { } speech)
            {
                speech.Finish(stop: true, interrupted: true);
            }
        }
    }

    /// <summary>The loaded characters changed: need and wish comments follow the new ones, and the banks are gone over.</summary>
    public void UpdateLoadedCharacters(List<LoadedCharacter> list)
    {
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._character?._characterPersistency is { } record)
            {
                record.OnNeedOrWishChanged -= _onNeedOrWishChanged;
            }
        }

        _loadedCharacters.Clear();
        _loadedCharacters.AddRange(list);
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._character?._characterPersistency is { } record)
            {
                record.OnNeedOrWishChanged += _onNeedOrWishChanged;
            }
        }

        _characterSpeechBankLoader.UpdateLoadedCharacters(_loadedCharacters);
    }

    private void OnNeedOrWishOrWishChanged(CharacterPersistency record)
    {
        var state = record.NeedState;
        if (state._need != Need.None)
        {
            if (!state._skipComment)
            {
                ScheduleComment(record.Id, SpeechUtils.GetNeedSpawnTag(state._need));
                return;
            }
        }
        else if (state._wish == Wish.None)
        {
            return;
        }
        else if (!state._skipComment)
        {
            ScheduleComment(record.Id, SpeechUtils.GetWishSpawnTag(state._wish));
            return;
        }

        state._skipComment = false;
    }

    private static CharacterSpeechController? Speech(in LoadedCharacter character) =>
        character._characterInstance is { } tag && tag != null && tag._characterSpeechController is { } speech && speech != null ? speech : null;
}
