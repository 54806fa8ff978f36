using Corvane.Kinfolk.Analytics.Events.TutorialInfo;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>
/// The second house tutorial, in Odalie's house: Odalie wishes for make-up, the characters tray is introduced, the
/// player drags Rufo out of it into the room, both start the tutorial make-up station, and Odalie's heart is
/// collected. Once the tutorial is done (or when the house is entered with experience already earned) it is
/// Odalie's ordinary house: sticker album, wardrobe, progression, hints towards places outside, activities.
/// </summary>
public sealed partial class OdalieHouseTutorialState : KinfolkStateComponent
{
    /// <summary>The tray introduction's bookmark that lifts the dimmed overlay.</summary>
    public const string UndimBookmark = "Undim";

    /// <summary>The reason given to the characters tray when the tutorial opens or closes it.</summary>
    public const string TutorialTrayReason = "tutorial";

    /// <summary>The wait before Odalie's make-up wish.</summary>
    public const float WishDelaySeconds = 1f;

    /// <summary>The wait between the wish and the tray introduction.</summary>
    public const float TrayIntroductionDelaySeconds = 2f;

    /// <summary>The wait before the drag hand shows, and before a drop of Rufo is checked.</summary>
    public const float DragHandDelaySeconds = 0.5f;

    /// <summary>How long the make-up wish waits before resolving by itself (never, in practice).</summary>
    public const float MakeUpWishSeconds = 100000f;

    /// <summary>How long a location hint stays before the indicator hides and the door closes.</summary>
    public const float AutoCloseDoorSeconds = 1.5f;

    /// <summary>The event of the sticker album on its table.</summary>
    public const string StickerAlbumEvent = "House/StickerAlbum";

    /// <summary>The event of the wardrobe.</summary>
    public const string WardrobeEvent = "House/Wardrobe";

    /// <summary>The event of the progression button.</summary>
    public const string ProgressionEvent = "Common/Progression";

    /// <summary>The sticker album's entry point, formatted with the house's character.</summary>
    public const string StickerAlbumEntryPointFormat = "{0:G}-house-sticker-album";

    /// <summary>The prop name the sticker album is entered with.</summary>
    public const string StickerAlbumPropName = "book-idle";

    /// <summary>The portrait colour of the cells the tutorial does not use.</summary>
    public static readonly Color DimmedCellColor = new(1f, 1f, 1f, 0.5f);

    /// <summary>Where a character thrown out of the house waits, behind the door.</summary>
    public static readonly Vector3 BehindDoors = HouseTutorialScaffolding.BehindDoors;

    /// <summary>The house states' shared references (the world camera).</summary>
    public HouseStateSharedReferences? _shared;

    /// <summary>The scene's common world objects.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>Parent of the house's room.</summary>
    public Transform? _worldRoot;

    /// <summary>Touch dragging and tapping in the world.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The common HUD.</summary>
    public CommonStateUiController? _commonStateUiController;

    /// <summary>The night transition, the camera's fade to black.</summary>
    public TimelineDirector? _nightTransitionTimeline;

    /// <summary>The location icons of the needs.</summary>
    public NeedsCatalog? _needsCatalog;

    /// <summary>The location icons of the wishes.</summary>
    public WishesCatalog? _wishCatalog;

    /// <summary>The tray introduction: its first bookmark brings the tray in, "Undim" lifts the overlay.</summary>
    public TimelineDirector? _treyIntroductionTimelineDirector;

    /// <summary>The tray button's wobble.</summary>
    public TimelineDirector? _treyWobbleTimelineDirector;

    /// <summary>The pointing hand.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>The overlay that dims the room while Rufo waits in the tray.</summary>
    public SceneObject? _dimmedOverlay;

    /// <summary>The camera's transitions.</summary>
    public CameraTimelineAnimator? _cameraTimelineAnimator;

    /// <summary>The tutorial's scene in the house, only while the tutorial runs.</summary>
    public OdalieHouseTutorialRoot? _tutorial;

    /// <summary>The house's room.</summary>
    public HouseContextRoot? _houseContextRoot;

    /// <summary>The house's location.</summary>
    public WorldLocation _location = WorldLocation.HouseOdalie;

    /// <summary>Leaving the house is allowed.</summary>
    public bool _allowExit;

    /// <summary>Odalie.</summary>
    public CharacterActionObjectTag? _secondCharacter;

    /// <summary>Rufo.</summary>
    public CharacterActionObjectTag? _rufo;

    /// <summary>The one-shot waits of the tutorial, sharing one timer.</summary>
    public SimpleTimer _simpleTimer;

    /// <summary>The wish is shown and the tray introduction waits.</summary>
    public bool _waitingForCharacterTrayIntroduction;

    /// <summary>Rufo was picked up from the tray once.</summary>
    public bool _wasRufoAlreadyPickedUp;

    /// <summary>The tutorial is done; the house is ordinary.</summary>
    public bool _isTutorialCompleted;

    /// <summary>The overlay lifts as soon as Rufo is out of hiding.</summary>
    public bool _checkAndUnDimScreen;

    /// <summary>The unlocked characters.</summary>
    public List<LoadedCharacter> _loadedCharacters = new();

    private readonly HouseTutorialScaffolding _scaffolding = new();
    private FloatTween? _autoCloseDoorTween;
    private bool _trayIntroductionStarted;
    private bool _trayEnabled;
    private CharacterTrayCell? _rufoCell;
    private CharactersTray? _tray;
    private TutorialMakeupStationAction? _station;
    private ITimelineDirector? _trayIntroductionPlayer;
    private ExitThroughDoorAction? _hintDoor;
    private CharacterId _hintCharacter = CharacterId.Count;
    private bool _persistenceCheckSubscribed;

    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private Action? _wishStep;
    private Action? _startTrayIntroduction;
    private Action? _showDragHand;
    private Action? _checkRufoDropped;
    private Action? _onRufoBeginDrag;
    private Action? _onRufoEndDrag;
    private Action? _hideHint;
    private Action<bool>? _onTrayOpenChanged;
    private Action<TimelineBookmark>? _onTrayIntroductionBookmark;
    private Action<ActionObject>? _onActionStart;
    private Action<ActionObject>? _completeTutorial;
    private Action<object?>? _goToHint;
    private Action<OnActionStatePersistenceCheckDelegateParams>? _onActionStatePersistenceCheck;

    /// <summary>The tutorial's stage, shared with every character's tutorial brain.</summary>
    public static int Stage => OdalieTutorialActionObjectBehaviour.Stage;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        ManagerSystem.SecondaryTutorialManager?.CompleteSecondaryTutorial(SecondaryTutorial.CharacterMenu, true);
        _isTutorialCompleted = (ManagerSystem.ProgressionManager?.CurrentXp ?? 0) > 0;
        OdalieTutorialActionObjectBehaviour.Stage = _isTutorialCompleted ? 3 : 0;
        ResetTutorialFlags();

        _loadedCharacters.Clear();
        if (ManagerSystem.CharacterManager is { } characters)
        {
            _loadedCharacters.AddRange(characters.GetUnlockedCharacters());
            _secondCharacter = characters.GetOrSpawnCharacter(CharacterId.Odalie);
            _rufo = characters.GetOrSpawnCharacter(CharacterId.Rufo);
        }

        _location = WorldLocation.HouseOdalie;
        _houseContextRoot ??= HouseTutorialScaffolding.LoadHouse(SceneObject);
        if (_cameraTimelineAnimator is { } cameraAnimator)
        {
            cameraAnimator._fadeToBlackTimeline = _nightTransitionTimeline;
        }

        StateUtility.HandlePostEnterTransition(_commonStateUiController, _cameraTimelineAnimator);
        _tutorial ??= SceneObject.GetComponentInChildren<OdalieHouseTutorialRoot>(includeInactive: true);
        if (_tutorial is { } root)
        {
            PrepareTutorialRoot(root);
        }

        _createBehaviour ??= OnCreateBehaviour;
        if (_scaffolding.EnterLocation(SceneObject, _location, _createBehaviour) && ManagerSystem.CharacterManager is { } unlocked)
        {
            var list = unlocked._unlockedCharacters;
            for (int i = 0; i < list.Count; i++)
            {
                list[i]._character?._characterPersistency.SetLocation(_location);
            }
        }

        _scaffolding.InitTouchAndHud(_dragAndTapTouchController, _commonStateUiController, null);
        _tray = _commonStateUiController?.CharactersTray;
        _allowExit = _isTutorialCompleted;
        if (_isTutorialCompleted)
        {
            _commonStateUiController?.SetUiState(true, false, true, false, true, true, false);
            Tell("Odalie's house opens as an ordinary house");
            return;
        }

        _commonStateUiController?.SetUiState(true, false, false, false, false, false, false);
        _tray?.SetCanDropCharacterToTray(false);
        _tray?.SetCanPokeCharacterTray(false);
        _wishStep ??= WishStep;
        Wait(WishDelaySeconds, _wishStep);
        Step(0);
    }

    // While the tutorial runs its root is active with the tutorial station in place of the ordinary one and the
    // room's other places locked; once it is complete the root stays out and the ordinary station serves.
    private void PrepareTutorialRoot(OdalieHouseTutorialRoot root)
    {
        if (_isTutorialCompleted)
        {
            root.SceneObject.SetActive(false);
            root._makeupStationAction?.SceneObject.SetActive(true);
            _tutorial = null;
            return;
        }

        root.SceneObject.SetActive(true);
        root._makeupStationAction?.SceneObject.SetActive(false);
        _station = root._tutorialMakeupStationAction;
        if (_station is { } station)
        {
            station.SceneObject.SetActive(true);
            station._canShowActivityUi = false;
            _onActionStart ??= OnActionStart;
            station.OnActionStart -= _onActionStart;
            station.OnActionStart += _onActionStart;
        }
        else
        {
            PlatformLog.Warning("OdalieHouseTutorialState: the tutorial has no make-up station; it cannot be completed");
        }

        SetLockedColliders(root, false);
    }

    private void ResetTutorialFlags()
    {
        _simpleTimer.ClearEvents();
        _waitingForCharacterTrayIntroduction = false;
        _wasRufoAlreadyPickedUp = false;
        _checkAndUnDimScreen = false;
        _trayIntroductionStarted = false;
        _trayEnabled = false;
        _rufoCell = null;
        _station = null;
        _hintCharacter = CharacterId.Count;
    }

    /// <summary>The behaviour factory of the house: every character gets the tutorial's brain, all but Rufo and Odalie hidden.</summary>
    public ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject)
    {
        if (actionObject.Character is { } tag)
        {
            return new OdalieTutorialActionObjectBehaviour(_tutorial, tag._id, tag._id is not (CharacterId.Rufo or CharacterId.Odalie));
        }

        return CommonStateUtils.OnCreateBehaviour(actionObject);
    }

    /// <summary>
    /// Whether an action state is kept when the world is saved before an activity, or restored after it: a state in
    /// this house is restored, and saved only for a character that is in it.
    /// </summary>
    public void OnActionStatePersistenceCheck(OnActionStatePersistenceCheckDelegateParams check)
    {
        if (check._persistentActionState is not { } state || state.CurrentWorldLocation != _location)
        {
            return;
        }

        if (check._op == OnActionStatePersistenceCheckDelegateParams.Op.Load)
        {
            check._isPersistent = true;
            return;
        }

        check._isPersistent = check._character._characterInstance?._actionObject is { } actionObject
            && state.GetActiveActionObject(actionObject, out _, out _, out _);
    }

    /// <summary>Opens Odalie's wardrobe for the given character, or for the one the wardrobe chooses.</summary>
    public static void OpenWardrobeState(CharacterId? characterId)
    {
        var data = new WardrobeState.WardrobeStateData(CharacterId.Odalie, characterId ?? WardrobeState.GetWardrobeCharacterId(CharacterId.Odalie));
        AutoOpenGroups.ClearBacktracking();
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.WardrobeState, data, SceneStateLoadFlags.Default);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _simpleTimer.Update(deltaTime);
        if (_checkAndUnDimScreen && _rufo?._actionObject is { } rufo && rufo.CurrentAction is not HideAction)
        {
            _checkAndUnDimScreen = false;
            if (_treyIntroductionTimelineDirector is { TimelineAsset: not null } intro)
            {
                intro.Player.PlayBookmark(UndimBookmark);
            }

            Tell("Rufo is in the room: the room lights up");
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case StickerAlbumEvent:
                if (_isTutorialCompleted)
                {
                    ManagerSystem.ActivityManager?.EnterActivity(StickerAlbumPropName, SceneSM.Base.StickerAlbumSelectionState, MakeAlbumData());
                }

                return true;
            case ProgressionEvent:
                if (_isTutorialCompleted)
                {
                    StateUtility.HandleProgressionEvent(ManagerSystem.StateMachineManager, _commonStateUiController, _cameraTimelineAnimator);
                }

                return true;
            case RufosHouseTutorialState.CloseEvent:
            case RufosHouseTutorialState.BackButtonEvent:
                if (_allowExit)
                {
                    ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
                }
                else
                {
                    SceneSMHelper.TryExitGame();
                }

                return true;
            case RufosHouseTutorialState.ExitLocationEvent when _allowExit:
                ExitLocation(stateEvent.EventData);
                return true;
            case WardrobeEvent:
                if (_isTutorialCompleted)
                {
                    OpenWardrobeState(stateEvent.EventData as CharacterId?);
                }

                return true;
            case CollectXpAction.CollectXpEvent:
                StateUtility.HandleCollectXpEvent(stateEvent.EventType, stateEvent.EventData, WorldContext.Instance?._worldCamera, _commonStateUiController);
                return true;
            case CharacterFloatingUi.FloatingBubbleTapEvent:
                BubbleTap(stateEvent.EventData);
                return true;
            case EnterActivityData.EventName:
                EnterActivity(stateEvent.EventData);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        _simpleTimer.ClearEvents();
        _autoCloseDoorTween?.Kill();
        _autoCloseDoorTween = null;
        RemoveTraySubscriptions();
        if (_trayIntroductionPlayer is { } intro)
        {
            intro.BookmarkReached -= _onTrayIntroductionBookmark;
            _trayIntroductionPlayer = null;
        }

        if (_tutorial is not null && _station is { } station)
        {
            station.OnActionStart -= _onActionStart;
            station.OnActionFinished -= _completeTutorial;
        }

        _scaffolding.DeinitTouchAndHud();
        if (WorldContext.Instance is { } world)
        {
            world.CurrentLocation = _location;
        }

        _scaffolding.SaveWorldState();
        ManagerSystem.GamePersistenceManager?.Save();
        if (_persistenceCheckSubscribed)
        {
            WorldPersistency.OnActionStatePersistenceCheck -= _onActionStatePersistenceCheck;
            _persistenceCheckSubscribed = false;
        }

        _scaffolding.ExitLocation();
    }

    // A wait hooks its handler to the shared timer and restarts it; every handler still hooked starts counting again.
    private void Wait(float seconds, Action handler)
    {
        _simpleTimer.OnComplete -= handler;
        _simpleTimer.OnComplete += handler;
        _simpleTimer.Start(seconds);
    }

    private void Unwait(Action? handler)
    {
        if (handler is not null)
        {
            _simpleTimer.OnComplete -= handler;
        }
    }

    private static void SetLockedColliders(OdalieHouseTutorialRoot root, bool enabled)
    {
        root._toiletCollider?.SetActive(enabled);
        root._showeCollider?.SetActive(enabled);
        root._doorCollider?.SetActive(enabled);
        root._windowCollider?.SetActive(enabled);
        root._sitAndSleepCollider?.SetActive(enabled);
        root._bedSitCollider?.SetActive(enabled);
        root._radioCollider?.SetActive(enabled);
        root._wardrobeCollider?.SetActive(enabled);
        for (int i = 0; i < root._albumTableColliders.Length; i++)
        {
            root._albumTableColliders[i]?.SetActive(enabled);
        }

        root._albumShine?.SetActive(enabled);
    }

    private static void Step(int step)
    {
        TutorialInfoPrimaryTutorial.Create(TutorialInfoPrimaryTutorial.OdalieStepId, step).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.OdalieHouseTutorialStep, "tutorial odalie step " + step, step);
        }
    }

    private static void Tell(string text)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.OdalieHouseTutorialStep, text);
        }
    }
}
