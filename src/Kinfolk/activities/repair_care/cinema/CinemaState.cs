using Corvane.Keystone.Ads;
using Corvane.Keystone.VideoGallery.Cinema;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Ui;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Cinema;

/// <summary>
/// The cinema, a location of the town: every unlocked character sits before a screen of three video thumbnails.
/// A chosen video plays full screen; one watched past the gallery's reward time earns a reward pop-up (a sticker pack
/// for a first watch, else coins), saved as pending until the pop-up has granted it so that leaving or quitting in
/// between never loses it. Leaving sends the visit's finish event.
/// </summary>
public sealed partial class CinemaState : KinfolkStateComponent
{
    /// <summary>Coins of a video watched again.</summary>
    public const int CoinRewardAmount = 50;

    /// <summary>Sticker packs of a first watch.</summary>
    public const int StickerRewardAmount = 1;

    /// <summary>Seconds from a rewarded video's close to its reward pop-up.</summary>
    public const float RewardStateDelay = 1f;

    /// <summary>The touch priority of the cinema's own touches.</summary>
    public const int TouchPriority = 100;

    /// <summary>The rim light's scale during the intro.</summary>
    public const float IntroFresnelScale = 0.5f;

    /// <summary>The rim light's power during the intro.</summary>
    public const float IntroFresnelPower = 3f;

    /// <summary>The rim light's offset during the intro.</summary>
    public static readonly Vector4 IntroFresnelOffset = new(0f, -1f, 2f, 0f);

    private static readonly int s_fresnelScale = Shader.PropertyToID("_FresnelScale");
    private static readonly int s_fresnelColor = Shader.PropertyToID("_FresnelColor");
    private static readonly int s_fresnelPower = Shader.PropertyToID("_FresnelPower");
    private static readonly int s_fresnelOffset = Shader.PropertyToID("_FresnelOffset");

    /// <summary>The cinema's action objects and seats; authored.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The camera; authored, optional.</summary>
    public CameraMovementController? _cameraMovementController;

    /// <summary>The camera's transitions; authored, optional.</summary>
    public CameraTimelineAnimator? _cameraTimelineAnimator;

    /// <summary>Taps and drags on the characters; authored, optional.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The location's interface (only its exit button shows); authored, optional.</summary>
    public CommonStateUiController? _commonStateUiController;

    /// <summary>Takes headwear off in the dark; authored, optional.</summary>
    public HeadwearController? _headwearController;

    /// <summary>The seats; authored.</summary>
    public SitAction? _sitAction;

    /// <summary>The material given to the screen; authored, optional.</summary>
    public Material? _canvasUnlitMat;

    /// <summary>The screen; authored, optional.</summary>
    public Renderer? _canvasRenderer;

    /// <summary>The camera the thumbnails are seen and touched through; authored.</summary>
    public Camera? _mainCamera;

    /// <summary>Blocks touches while a chosen video is being opened; authored, optional.</summary>
    public SceneObject? _touchBlocker;

    /// <summary>Played when a video is chosen; its bookmark "OnEnd" opens the video; authored, optional.</summary>
    public TimelineDirector? _clickedOnVideoTimelineDirector;

    /// <summary>Played when a video is chosen.</summary>
    public EventReference _videoClickedSfx;

    /// <summary>The cinema's ambience.</summary>
    public EventReference _ambCinemaSfx;

    /// <summary>The cinema's mix snapshot, running while the cinema is entered.</summary>
    public EventReference _cinemaSnapshot;

    /// <summary>The lights going down; authored, optional.</summary>
    public TimelineDirector? _cinemaIntroTimeline;

    /// <summary>How the rim light's colour goes from start to end over the intro; none is linear.</summary>
    public AnimationCurve? _fresnelCurve;

    /// <summary>The rim light's colour when the intro starts.</summary>
    public Color _fresnelColorStart = Color.White;

    /// <summary>The rim light's colour when the intro ends.</summary>
    public Color _fresnelColorEnd = new(0.2f, 0.2f, 0.4f, 1f);

    /// <summary>Seconds of the intro.</summary>
    public float _introDuration = 2f;

    /// <summary>The play icon of an unwatched video; authored, optional.</summary>
    public Sprite? _iconPlaySprite;

    /// <summary>The replay icon of a watched video; authored, optional.</summary>
    public Sprite? _iconReplaySprite;

    /// <summary>The three thumbnails; authored.</summary>
    public List<CinemaVideoPlaceholder?> _cinemaVideoPlaceholders = new();

    /// <summary>Seconds without a choice before the hand points at a video.</summary>
    public float _tutorialHandShowAfterDelay = 5f;

    /// <summary>The hand hint; authored, optional.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>The canvas the hand is drawn on; authored, optional.</summary>
    public RectTransform? _canvasRectTransform;

    private readonly List<LoadedCharacter> _loadedCharacters = new(6);
    private readonly List<Material> _rimMaterials = new(12);
    private readonly List<WorldContextRoot> _roots = new(1);
    private Dictionary<CinemaVideoPlacement, bool> _cachedWatchedVideos = new();
    private RewardPopupStateData _data = new();
    private MomentsCharacterSharedState _characterSharedState = new();
    private CommonStateTouchController? _commonStateTouchController;
    private CinemaVideoGalleryManager? _gallery;
    private NarratorManager? _narrator;
    private StateMachineManager? _machine;
    private EventInstance _eventInstance;
    private SimpleTimer _tutorialHandDelayTimer;
    private SimpleTimer _rewardStateTimer;
    private float _introTimer;
    private float _startTime;
    private bool _levelUpPending;
    private bool _entered;
    private int _videosCompletedPerSession;
    private int _videosClickedCount;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private Action<bool>? _onFullScreenVideoClose;
    private Action? _onDayStart;
    private Action? _tryOpenRewardState;
    private Action? _showTutorialHand;
    private Action<TimelineBookmark>? _onClickedBookmark;
    private Action<LayerState, State>? _onStateChange;
    private Action<GameBackendConfiguration>? _onBackendConfigurationChanged;
    private Action<Game.World.OnActionStatePersistenceCheckDelegateParams>? _onPersistenceCheck;

    /// <summary>The characters seated in the cinema.</summary>
    public IReadOnlyList<LoadedCharacter> LoadedCharacters => _loadedCharacters;

    /// <summary>Videos chosen in this visit (every tap on a thumbnail, also without network).</summary>
    public int VideosClickedCount => _videosClickedCount;

    /// <summary>Rewarded video ends in this visit.</summary>
    public int VideosCompletedPerSession => _videosCompletedPerSession;

    /// <summary>The reward the next pop-up grants.</summary>
    public RewardPopupStateData RewardData => _data;

    /// <summary>Seconds left of the intro.</summary>
    public float IntroTimer => _introTimer;

    /// <summary>Whether the hand hint's timer runs.</summary>
    public bool IsTutorialHandTimerRunning => _tutorialHandDelayTimer.IsPlaying();

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        // 1. The visit's start and its reward.
        base.OnEnter(stateData);
        _startTime = (float)GameTime.InGameForegroundTime.TotalSeconds;
        _data = new RewardPopupStateData { _coinRewardAmount = CoinRewardAmount, _stickerRewardAmount = StickerRewardAmount };
        _videosClickedCount = 0;
        _videosCompletedPerSession = 0;
        _levelUpPending = false;

        // 2. Visited today, the gallery, the video close, the new day, the watched flags, touches, state changes.
        ManagerSystem.CinemaManager?.OnCinemaStateVisited();
        _gallery = KeystoneContext.CinemaVideoGalleryManager;
        _gallery.CinemaVideoGalleryEnter();
        _onFullScreenVideoClose ??= OnFullScreenVideoClose;
        _gallery.OnFullScreenVideoCloseEvent -= _onFullScreenVideoClose;
        _gallery.OnFullScreenVideoCloseEvent += _onFullScreenVideoClose;
        _narrator = ManagerSystem.NarratorManager;
        if (_narrator is not null)
        {
            _onDayStart ??= OnDayStart;
            _narrator.OnNewDayStarted -= _onDayStart;
            _narrator.OnNewDayStarted += _onDayStart;
        }

        _cachedWatchedVideos = _gallery.GetWatchedVideos();
        ManagerSystem.InputManager?.SubscribeToInputEvents(this, TouchPriority);
        _machine = SceneStateMachineManager ?? ManagerSystem.StateMachineManager;
        if (_machine is not null)
        {
            _onStateChange ??= OnStateChange;
            _machine.OnAfterStateExit -= _onStateChange;
            _machine.OnAfterStateExit += _onStateChange;
        }

        // 3.-4. The characters, seated by the location's behaviour factory; headwear off, bubbles hidden.
        _characterSharedState = new MomentsCharacterSharedState();
        _loadedCharacters.Clear();
        if (ManagerSystem.CharacterManager is { } characters)
        {
            _loadedCharacters.AddRange(characters.GetAndEnableAllUnlockedCharacters());
        }

        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        _createBehaviour ??= OnCreateBehaviour;
        ManagerSystem.WorldManager?.EnterLocation(_roots, WorldLocation.Cinema, _createBehaviour);
        CollectRimMaterials();
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._characterInstance is { } tag)
            {
                _headwearController?.DisableHeadwear(tag);
                tag._floatingUi?.DisableNeedsAndWishes(false);
            }
        }

        // 5. Touches on the characters and the interface with only its exit button.
        if (_dragAndTapTouchController is not null && ManagerSystem.InputManager is { } input)
        {
            _commonStateTouchController = new CommonStateTouchController(_cameraMovementController, _dragAndTapTouchController, input, ManagerSystem.CameraManager, ManagerSystem.CharacterManager);
        }

        if (_commonStateUiController is { } ui)
        {
            ui.Init(StateAssetLoader, _commonStateTouchController, _loadedCharacters, _cameraMovementController, _dragAndTapTouchController, null, false);
            ui.InitializeNews(KeystoneContext.ManualNewsManager);
            ui.SetUiState(false, false, false, false, true, false, false);
        }

        // 6. The wardrobe counts its news from here.
        if (ManagerSystem.GamePersistenceManager is { } persistence && ManagerSystem.ProgressionManager is { } progression)
        {
            persistence.DiskSavedUserData._wardrobeData._lastShopEnterLevel = progression.CurrentLevel;
        }

        // 7. Back from the progression screen the camera comes down.
        StateUtility.HandlePostEnterTransition(_commonStateUiController, _cameraTimelineAnimator);

        // 8. The screen, the thumbnails and the hand hint.
        if (_canvasRenderer is not null && _canvasUnlitMat is not null)
        {
            _canvasRenderer.Material = _canvasUnlitMat;
        }

        _touchBlocker?.SetActive(false);
        InitVideoPlaceholders();
        if (_clickedOnVideoTimelineDirector is { } clicked)
        {
            _onClickedBookmark ??= OnClickedOnVideoBookmark;
            clicked.Player.BookmarkReached -= _onClickedBookmark;
            clicked.Player.BookmarkReached += _onClickedBookmark;
        }

        StartTutorialHandAndTutorialTimer();

        // 9. The lights go down on the characters.
        _cinemaIntroTimeline?.Player.PlayFromStart();
        _introTimer = _introDuration;
        SetRimLight(_fresnelColorStart, IntroFresnelScale, IntroFresnelPower, IntroFresnelOffset);

        // 10. The mix and the ambience.
        _eventInstance = AudioSystem.Current?.CreateInstance(_cinemaSnapshot) ?? default;
        _eventInstance.Start();
        AudioManager.PlayEvent(_ambCinemaSfx, true);

        // 11. The configuration is listened to; checks an earlier activity registered are dropped.
        _onBackendConfigurationChanged ??= OnBackendConfigurationChanged;
        KeystoneContext.BackendConfigurationManager?.RegisterAndTriggerConfigurationChanged(_onBackendConfigurationChanged);
        WorldPersistency.ClearCustomActionStatePersistenceChecks();
        _entered = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cinema, "the cinema opens with " + _loadedCharacters.Count + " characters in their seats");
        }

        // 12. A reward earned on an earlier visit opens now.
        TryGiveReward();
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_entered)
        {
            return;
        }

        _commonStateTouchController?.OnUpdate(deltaTime);
        _commonStateUiController?.OnUpdate(deltaTime);
        _commonStateUiController?.UpdateNewsButton();
        _tutorialHandDelayTimer.Update(deltaTime);
        _rewardStateTimer.Update(deltaTime);
        if (_introTimer > 0f)
        {
            float progress = _introDuration > 0f ? 1f - (_introTimer / _introDuration) : 1f;
            float t = Math.Clamp(_fresnelCurve is { } curve ? curve.Evaluate(progress) : progress, 0f, 1f);
            SetRimColor(Color.Lerp(_fresnelColorStart, _fresnelColorEnd, t));
            _introTimer -= deltaTime;
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/Close":
            case "Common/ExitLocation":
            case "Common/BackButton":
                Leave();
                return true;
            case "Common/EnterActivity":
                EnterActivity(stateEvent.EventData as EnterActivityData);
                return true;
            case "Character/CollectXp":
                StateUtility.HandleCollectXpEvent(stateEvent.EventType, stateEvent.EventData, _mainCamera, _commonStateUiController);
                return true;
            case "Store/Pickup":
            case "Store/Return":
            case "Common/News":
            case "Common/Progression":
            case "Common/GameWall":
            case "Common/Settings":
            case "Character/FloatingBubbleTap":
            case "Common/HubMap":
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        // 1. Touches and the gallery.
        base.OnExit();
        _entered = false;
        ManagerSystem.InputManager?.UnsubscribeFromInputEvents(this);
        if (_gallery is { } gallery)
        {
            if (_onFullScreenVideoClose is not null)
            {
                gallery.OnFullScreenVideoCloseEvent -= _onFullScreenVideoClose;
            }

            gallery.CinemaVideoGalleryExit();
        }

        StopTutorialHandAndTutorialTimer();
        _rewardStateTimer.Stop();
        _rewardStateTimer.ClearEvents();

        // 2. Bubbles back, the lights up, the pending experience collected, outfits back on.
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._characterInstance?._floatingUi is { } bubbles)
            {
                bubbles.SetBubbleSize(1f);
                bubbles.EnableNeedsAndWishes(null);
            }
        }

        SetRimLight(Color.White, 0f, 1f, Vector4.Zero);
        _rimMaterials.Clear();
        CollectAllEnabledCharactersXp();
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            StateUtility.EquipPreviouslyEquipedOutfit(_loadedCharacters[i]);
        }

        // 3. The interface and touches go; the world's state and the game are saved; the location is left.
        _commonStateUiController?.Deinit();
        _commonStateTouchController?.Deinit();
        _commonStateTouchController = null;
        if (ManagerSystem.WorldManager is { } world)
        {
            int failed = WorldPersistency.SaveState(world.CharacterManager._unlockedCharacters, world.PropItemManager.propDescriptors);
            if (failed > 0)
            {
                PlatformLog.Error("[CinemaState] the world state could not be saved in full: " + failed + " character place(s) are not saved.");
            }
        }

        ManagerSystem.GamePersistenceManager?.Save();
        if (ManagerSystem.WorldManager is { } location)
        {
            if (location.Context is { } context && _worldContextRoot is not null)
            {
                _worldContextRoot.Unregister(context);
            }

            location.ExitLocation();
        }

        // 4. Listeners.
        if (_onBackendConfigurationChanged is not null)
        {
            KeystoneContext.BackendConfigurationManager?.RemoveConfigurationChangedListener(_onBackendConfigurationChanged);
        }

        if (_machine is not null && _onStateChange is not null)
        {
            _machine.OnAfterStateExit -= _onStateChange;
        }

        if (_narrator is not null && _onDayStart is not null)
        {
            _narrator.OnNewDayStarted -= _onDayStart;
        }

        if (_clickedOnVideoTimelineDirector is { } clicked && _onClickedBookmark is not null)
        {
            clicked.Player.BookmarkReached -= _onClickedBookmark;
        }

        // 5. The visit's finish event.
        string? entryPoint = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData._cinemaData?._cinemaEntryPoint;
        ActivityInfoCinemaFinish.Create((long)GetTimeSpentInState(), _videosCompletedPerSession, _videosClickedCount, entryPoint).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cinema, "the cinema closes after " + _videosClickedCount + " videos chosen and " + _videosCompletedPerSession + " watched");
        }

        // 6. The mix goes back.
        _eventInstance.Stop(AudioStopMode.Immediate);
        _eventInstance.Release();
        _eventInstance = default;
        _levelUpPending = false;
        _narrator = null;
        _machine = null;
        _gallery = null;
    }

    /// <summary>The behaviour of an action object of the cinema: characters sit (<c>Ysolde</c> on the first seat), anything else acts as in any location.</summary>
    public ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject)
    {
        if (actionObject.Character is { } tag)
        {
            if (tag._id == CharacterId.Ysolde)
            {
                _sitAction?.TryReserveLocator(actionObject, 0);
            }

            return new CharacterMomentsActionObjectBehaviour(_sitAction, _characterSharedState);
        }

        return CommonStateUtils.OnCreateBehaviour(actionObject);
    }

    /// <summary>Every activity may be entered from the cinema.</summary>
    public static bool IsActivityConditionsMet(object? data) => true;

    /// <summary>Milliseconds of in-game foreground time since the cinema was entered.</summary>
    public double GetTimeSpentInState() => (GameTime.InGameForegroundTime.TotalSeconds - _startTime) * 1000.0;

    /// <summary>A new day began: the reward of this visit waits for the next visit.</summary>
    public void OnDayStart() => _levelUpPending = true;

    /// <summary>The configuration changed; the cinema has nothing to redo.</summary>
    public void OnBackendConfigurationChanged(GameBackendConfiguration configuration)
    {
    }

    private void Leave()
    {
        if (AutoOpenGroups.NeighbourhoodAutoOpenGroup is { } group)
        {
            group.AutoOpenNextState(false, true, false, true);
            return;
        }

        _machine?.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
    }

    private void EnterActivity(EnterActivityData? data)
    {
        if (data is null)
        {
            return;
        }

        _onPersistenceCheck ??= OnActionStatePersistenceCheck;
        WorldPersistency.OnActionStatePersistenceCheck -= _onPersistenceCheck;
        WorldPersistency.OnActionStatePersistenceCheck += _onPersistenceCheck;
        ManagerSystem.ActivityManager?.EnterActivity(data._propName, data._activityStateID, data._stateData);
    }

    /// <summary>The cinema's seats stay saved only while their sitter is still in them.</summary>
    public static void OnActionStatePersistenceCheck(Game.World.OnActionStatePersistenceCheckDelegateParams param) =>
        WorldPersistency.KeepActiveActionStates(param, WorldLocation.Cinema);

    // The rim light is set on the head and body materials of every seated character.
    private void CollectRimMaterials()
    {
        _rimMaterials.Clear();
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._characterInstance?._characterSkin is not { } skin)
            {
                continue;
            }

            if (skin.Head?.Material is { } head)
            {
                _rimMaterials.Add(head);
            }

            if (skin.Body?.Material is { } body)
            {
                _rimMaterials.Add(body);
            }
        }
    }

    private void SetRimLight(Color color, float scale, float power, Vector4 offset)
    {
        for (int i = 0; i < _rimMaterials.Count; i++)
        {
            var material = _rimMaterials[i];
            material.SetColor(s_fresnelColor, color);
            material.SetFloat(s_fresnelScale, scale);
            material.SetFloat(s_fresnelPower, power);
            material.SetVector(s_fresnelOffset, offset);
        }
    }

    private void SetRimColor(Color color)
    {
        for (int i = 0; i < _rimMaterials.Count; i++)
        {
            _rimMaterials[i].SetColor(s_fresnelColor, color);
        }
    }
}
