using Corvane.Kinfolk.Analytics.Events.TutorialInfo;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>
/// The town's props-tray lesson, run at most once per game: its completion is the secondary tutorial of the prop
/// menu. Rufo stands still wishing for the prop unlocked last, the props tray button is introduced, the player opens
/// the tray and drags that prop out into the town. It needs an unlocked prop with a spawned instance and a cell in
/// the props tray; without one nothing can be taught, and the lesson completes at once rather than leaving the town
/// locked.
/// </summary>
public partial class NeighbourhoodPropTrayIntroductionTutorialState : NeighbourhoodState
{
    /// <summary>The analytics step of the lesson's start.</summary>
    public const int StartedStep = 0;

    /// <summary>The analytics step of the tray's first opening.</summary>
    public const int TrayOpenedStep = 1;

    /// <summary>The analytics step of the prop taken out of its cell.</summary>
    public const int PickedUpStep = 2;

    /// <summary>The analytics step of the lesson's completion.</summary>
    public const int CompletedStep = 3;

    /// <summary>The tray introduction's bookmark that brings the props tray in.</summary>
    public const string ShowTrayBookmark = "ShowTray";

    /// <summary>The tray introduction's bookmark that lifts the dimming once the tray is open.</summary>
    public const string UndimBookmark = "Undim";

    /// <summary>The event of a tap on a character's need or wish bubble.</summary>
    public const string FloatingBubbleTapEvent = Game.World.Interactivity.CharacterFloatingUi.FloatingBubbleTapEvent;

    /// <summary>How long Rufo and Odalie stand still: for the whole lesson.</summary>
    public const float HoldStillSeconds = 9999999f;

    /// <summary>The wait before Rufo's wish shows.</summary>
    public const float WishDelaySeconds = 1f;

    /// <summary>The wait after the wish before the tray is introduced (a tap on the wish bubble cuts it short).</summary>
    public const float TrayIntroductionDelaySeconds = 2f;

    /// <summary>The wait before the hand taps the tray button.</summary>
    public const float ClickHandDelaySeconds = 10f;

    /// <summary>The wait after the tray opens before the hand drags the prop out.</summary>
    public const float DragHandDelaySeconds = 0.5f;

    /// <summary>Where Rufo stands during the lesson.</summary>
    public Transform? _rufoPosition;

    /// <summary>Where Odalie stands during the lesson.</summary>
    public Transform? _odaliePosition;

    /// <summary>The tray introduction, with <see cref="ShowTrayBookmark"/> and <see cref="UndimBookmark"/>.</summary>
    public TimelineDirector? _trayIntroductionTimelineDirector;

    /// <summary>The wobble of the props tray button.</summary>
    public TimelineDirector? _trayWobbleTimelineDirector;

    /// <summary>The overlay that dims the town until the tray is open.</summary>
    public SceneObject? _dimmedOverlay;

    /// <summary>The town's ball, hidden during the lesson.</summary>
    public SceneObject? _townBall;

    /// <summary>Buttons that take no touches during the lesson.</summary>
    public List<ButtonUi> _disabledButtons = new();

    /// <summary>Colliders switched off during the lesson.</summary>
    public List<Collider> _disabledColliders = new();

    /// <summary>The camera that draws the lesson's interface.</summary>
    public SceneObject? _tutorialUiCamera;

    /// <summary>The lesson's canvas.</summary>
    public SceneObject? _tutorialCanvas;

    /// <summary>The hand that taps the tray button and drags the prop out.</summary>
    public TutorialHand? _propTutorialHand;

    /// <summary>Rufo's character.</summary>
    public CharacterActionObjectTag? _actionCharacter;

    /// <summary>Odalie, when she is unlocked.</summary>
    public ActionObject? _odalieActionObject;

    /// <summary>The one-shot waits of the lesson; every wait restarts it.</summary>
    public SimpleTimer _simpleTimer;

    /// <summary>The wish shows and the tray introduction is due (a bubble tap starts it at once).</summary>
    public bool _waitingForPropTrayIntroduction;

    /// <summary>The tray was opened at least once.</summary>
    public bool _wasTreyOpened;

    /// <summary>The tray cell of the lesson's prop, once the tray was opened.</summary>
    public PropTrayCell? _lastPropTrayCell;

    /// <summary>The prop the lesson asks for, or none.</summary>
    public PropDescriptor? _tutorialPropDescriptor;

    /// <summary>The lesson completes as soon as the prop has left the tray.</summary>
    public bool _checkCanCompleteTutorial;

    private readonly List<PropActionObjectTag> _sceneProps = new();
    private readonly List<PropDescriptor> _boundInstances = new();
    private readonly List<Collider> _rufoColliders = new();
    private bool _running;
    private bool _bannerForcedHidden;
    private bool _trayIntroductionShown;
    private Action? _wishStep;
    private Action? _startTrayIntroduction;
    private Action? _showClickHand;
    private Action? _showDragHand;
    private Action? _repeatDragHand;
    private Action<TimelineBookmark>? _onTrayIntroductionBookmark;
    private ITimelineDirector? _bookmarksFrom;
    private Action<bool>? _onTrayOpenStateChanged;
    private PropsTray? _trayListenedTo;
    private Action<PropTrayCell>? _onPropPickedUp;
    private PropTrayCell? _pickUpListenedTo;

    /// <summary>Whether the lesson is under way (entered, not skipped, not completed).</summary>
    public bool IsRunning => _running;

    /// <summary>The wish for the lesson's prop by how many props are unlocked: one wish per count from 1 to 5, else none.</summary>
    public static Wish GetWish(int index) => index switch
    {
        0 => Wish.RcCar,
        1 => Wish.LawnMower,
        2 => Wish.Maze,
        3 => Wish.PaperPlane,
        4 => Wish.Kite,
        _ => Wish.None,
    };

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        ResetLesson();
        var characters = ManagerSystem.CharacterManager;
        if (characters is not null)
        {
            _actionCharacter = characters.GetOrSpawnCharacter(CharacterId.Rufo);
            var items = characters.CharacterItems;
            for (int i = 0; i < items.Count; i++)
            {
                var id = items[i].CharacterId;
                if (id == CharacterId.Rufo || characters.IsCharacterLocked(items[i]))
                {
                    continue;
                }

                var other = characters.GetOrSpawnCharacter(items[i], true);
                if (id == CharacterId.Odalie)
                {
                    _odalieActionObject = other?.ActionObject;
                }
            }
        }

        base.OnEnter(stateData);
        var tutorials = ManagerSystem.SecondaryTutorialManager;
        var progression = ManagerSystem.ProgressionManager;
        if (tutorials is not null && tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.PropMenu))
        {
            // Done before: only the experience the phase awards is made up, and the town is the ordinary one.
            if (progression is not null && progression.CurrentXp < progression.PhaseXpPool)
            {
                progression.SetXp(progression.PhaseXpPool);
            }

            return;
        }

        BindSceneProps(ManagerSystem.PropItemManager);
        _tutorialPropDescriptor = FindTutorialProp(ManagerSystem.PropItemManager, HudTray);
        if (_tutorialPropDescriptor is null)
        {
            PlatformLog.Warning("NeighbourhoodPropTrayIntroductionTutorialState: no unlocked prop has an instance and a props-tray cell; the props tray lesson completes at once");
            CompleteAtOnce();
            return;
        }

        if (_odalieActionObject is { } odalie)
        {
            if (_odaliePosition is { } place)
            {
                odalie.SetPositionRotation(place.Position, place.Rotation);
            }

            HoldStill(odalie, canBeInterruptedByGoTo: true);
        }

        ManagerSystem.PropItemManager?.DropToTray(_tutorialPropDescriptor._instance!);
        if (progression is not null && progression.ReservedPhaseXpPool == 0)
        {
            Tell("the props tray lesson waits: the phase has no experience left to give", 0);
            return;
        }

        _running = true;
        if (RufoBehaviour is { } rufoBehaviour)
        {
            rufoBehaviour._overridePreventSocialize = true;
        }

        PostStep(StartedStep, "the props tray lesson starts");
        float autoResolve = ManagerSystem.NarratorManager?.AutoResolveCareScenarioDuration ?? 120f;
        _actionCharacter?._character?.SetWish(Wish.None, autoResolve, 0, true);
        if (_actionCharacter?.ActionObject is { } rufo)
        {
            if (_rufoPosition is { } place)
            {
                rufo.SetPositionRotation(place.Position, place.Rotation);
            }

            SetRufoColliders(false);
            HoldStill(rufo, canBeInterruptedByGoTo: false);
            _cameraMovementController?.FocusOnPointInstantly(rufo.Position);
            WorldContext.Instance?.SelectCharacter(CharacterId.Rufo, focusCamera: true);
        }

        ManagerSystem.GameAdManager?.ForceHideBanner(true, true);
        _bannerForcedHidden = true;
        _commonStateUiController?.SetUiState(true, false, true, true, false, false, false);
        _wishStep ??= WishStep;
        Wait(_wishStep, WishDelaySeconds);
        EnableAllOtherInteractions(false);
        _dimmedOverlay?.SetActive(true);
        _tutorialUiCamera?.SetActive(true);
        _tutorialCanvas?.SetActive(true);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType == FloatingBubbleTapEvent && _running)
        {
            if (_waitingForPropTrayIntroduction)
            {
                StartTrayIntroduction();
                return true;
            }

            base.OnEvent(stateEvent);

            // The tap may have sent Rufo off; he keeps his place until the lesson is over.
            if (_actionCharacter?.ActionObject is { } rufo)
            {
                HoldStill(rufo, canBeInterruptedByGoTo: false);
            }

            return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_checkCanCompleteTutorial && _tutorialPropDescriptor?._instance?.ActionObject is { } prop
            && prop.CurrentAction is { } action && action is not HideAction)
        {
            _checkCanCompleteTutorial = false;
            Complete();
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        // The scene's instances are the scene's: the prop manager forgets them before the town saves and goes.
        for (int i = 0; i < _boundInstances.Count; i++)
        {
            _boundInstances[i]._instance = null;
        }

        _boundInstances.Clear();
        base.OnExit();
        if (_bookmarksFrom is not null)
        {
            _bookmarksFrom.BookmarkReached -= _onTrayIntroductionBookmark;
            _bookmarksFrom = null;
        }

        UnlistenTray();
        _simpleTimer.ClearEvents();
        UnlistenPickUp();
        SetRufoColliders(true);
        _rufoColliders.Clear();

        // Left before the prop came out, the banner must not stay hidden for the rest of the game.
        if (_bannerForcedHidden)
        {
            _bannerForcedHidden = false;
            ManagerSystem.GameAdManager?.ForceHideBanner(false, true);
        }

        if (_running)
        {
            ReleaseHeldBackTown();
        }

        _running = false;
        _checkCanCompleteTutorial = false;
    }

    private PropsTray? HudTray => _commonStateUiController?._propsTray;

    private CharacterActionObjectBehaviour? RufoBehaviour => _actionCharacter?.Behaviour as CharacterActionObjectBehaviour;

    // Every wait shares the one timer: the handler joins it and the countdown starts again.
    private void Wait(Action handler, float seconds)
    {
        _simpleTimer.OnComplete -= handler;
        _simpleTimer.OnComplete += handler;
        _simpleTimer.Start(seconds);
    }

    /// <inheritdoc />
    protected override void OnFrame() => _simpleTimer.Update(Engine.Time.DeltaTime);

    private void ResetLesson()
    {
        _simpleTimer.ClearEvents();
        _running = false;
        _waitingForPropTrayIntroduction = false;
        _wasTreyOpened = false;
        _trayIntroductionShown = false;
        _checkCanCompleteTutorial = false;
        _lastPropTrayCell = null;
        _tutorialPropDescriptor = null;
        _actionCharacter = null;
        _odalieActionObject = null;
        _rufoColliders.Clear();
    }

    // The character stands where it is for the whole lesson.
    private static void HoldStill(ActionObject character, bool canBeInterruptedByGoTo)
    {
        if (WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<IdleAction>() is { } idle)
        {
            var state = controller.StartSingleActionScript<IdleActionState>(character, idle, false);
            state._duration = HoldStillSeconds;
            state._canBeInterruptedByGoTo = canBeInterruptedByGoTo;
        }
    }

    private void SetRufoColliders(bool enable)
    {
        if (_rufoColliders.Count == 0 && _actionCharacter?.ActionObject is { } rufo)
        {
            rufo.SceneObject.GetComponentsInChildren(_rufoColliders, includeInactive: true);
        }

        for (int i = 0; i < _rufoColliders.Count; i++)
        {
            if (_rufoColliders[i] is { } collider)
            {
                collider.Enabled = enable;
            }
        }
    }

    private static void PostStep(int step, string text)
    {
        TutorialInfoPrimaryTutorial.Create(TutorialInfoPrimaryTutorial.PropTrayIntroductionStepId, step).Post();
        Tell(text, step);
    }

    private static void Tell(string text, long step)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.PropTrayTutorial, text, step);
        }
    }
}
