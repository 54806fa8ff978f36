using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Corvane.Tweening;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>
/// The new player's first visit, in Rufo's house: Rufo wakes, speaks and is dragged to his guitar (his tutorial
/// brain runs those steps); the heart he earns is tapped, the level bar is explained until a touch or 5.5 s, and the
/// door opens so the player can leave for the town, which lets the first day's tutorial phase finish.
/// </summary>
public sealed class RufosHouseTutorialState : KinfolkStateComponent
{
    /// <summary>The level-bar explanation's bookmark that shows it.</summary>
    public const string ShowBookmark = "Show";

    /// <summary>The level-bar explanation's bookmark that hides it.</summary>
    public const string HideBookmark = "Hide";

    /// <summary>The door wobble's bookmark.</summary>
    public const string DoorHighlightBookmark = "DoorHighlight";

    /// <summary>How long the level-bar explanation waits for a touch before it hides by itself.</summary>
    public const float HeartAutoHideSeconds = 5.5f;

    /// <summary>How often the door wobbles while the player may leave.</summary>
    public const float DoorWobbleRepeatSeconds = 3f;

    /// <summary>The event of a close button.</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>The event of the back key.</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>The event of the door, tapped or with something dropped on it.</summary>
    public const string ExitLocationEvent = "Common/ExitLocation";

    /// <summary>Where a character thrown out of the house waits, behind the door.</summary>
    public static readonly Vector3 BehindDoors = HouseTutorialScaffolding.BehindDoors;

    /// <summary>The scene's common world objects.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>Touch dragging and tapping in the world.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The common HUD.</summary>
    public CommonStateUiController? _commonStateUiController;

    /// <summary>Particles where the ground is tapped.</summary>
    public Effects.WorldFidgetController? _fidgetController;

    /// <summary>The pointing hand, handed to the tutorial root.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>The level-bar explanation, with the bookmarks "Show" and "Hide".</summary>
    public TimelineDirector? _levelTutorial;

    /// <summary>Shows the exit button at the end.</summary>
    public ShowHideTweenAnimator? _exitButtonShowTween;

    /// <summary>The tutorial's scene inside the house.</summary>
    public RufosHouseTutorialRoot? _tutorial;

    /// <summary>The house's room.</summary>
    public HouseContextRoot? _houseContextRoot;

    /// <summary>The shared stage counter, new on every entry.</summary>
    public RufosTutorialStage _rufosRufosTurialStage = new();

    /// <summary>Leaving the house is allowed (the level-bar explanation has ended).</summary>
    public bool _allowExit;

    /// <summary>The level-bar explanation shows and waits for a touch.</summary>
    public bool _waitForTouch;

    /// <summary>Rufo is to walk out of the house.</summary>
    public bool _exitHouse;

    /// <summary>A character was dropped on the door; the door wobble stops.</summary>
    public bool _characterThrownOut;

    private readonly HashSet<int> _waitForUp = new();
    private readonly HouseTutorialScaffolding _scaffolding = new();
    private FloatTween? _delayHeartAutoHide;
    private FloatTween? _wobbleDoor;
    private RufoTutorialActionObjectBehaviour? _rufoBehaviour;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private Action? _restoreBlackBars;
    private Action? _hideStep;
    private Action? _wobbleStep;
    private Action? _hideBlackBars;
    private Action<ITimelineDirector>? _onHideCompleted;
    private Action<Vector3>? _fidgetGroundTap;
    private ITimelineDirector? _hidePlayer;

    /// <summary>The stage the tutorial has reached, 0 to 8.</summary>
    public int Stage => _rufosRufosTurialStage._stage;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _exitHouse = false;
        _allowExit = false;
        _waitForTouch = false;
        _characterThrownOut = false;
        _waitForUp.Clear();
        _rufosRufosTurialStage = new RufosTutorialStage();
        Tell("Rufo's house tutorial starts");

        // Rufo is in his house with a fresh, empty need state: the tutorial always starts from its first step.
        if (ManagerSystem.CharacterManager is { } characters)
        {
            characters.GetOrSpawnCharacter(CharacterId.Rufo);
            if (characters.GetUnlockedCharacterById(CharacterId.Rufo)._character?._characterPersistency is { } record)
            {
                record.SetLocation(WorldLocation.HouseRufo);
                record.Reset();
            }
        }

        // The room and its tutorial scene are authored inside the state's scene.
        _houseContextRoot ??= HouseTutorialScaffolding.LoadHouse(SceneObject);
        _tutorial ??= SceneObject.GetComponentInChildren<RufosHouseTutorialRoot>(includeInactive: true);
        if (_tutorial is { } root)
        {
            root.SceneObject.SetActive(true);
            SetColliders(root, false);
            root._sideTable?.SetActive(false);
            root._tutorialHand = _tutorialHand;
            _hideBlackBars ??= HideBlackBars;
            root._onHideBlackBars = _hideBlackBars;
        }
        else
        {
            PlatformLog.Warning("RufosHouseTutorialState: the house has no tutorial scene; only the level bar and the door follow");
        }

        _createBehaviour ??= OnCreateBehaviour;
        if (_scaffolding.EnterLocation(SceneObject, WorldLocation.HouseRufo, _createBehaviour))
        {
            _fidgetGroundTap ??= FidgetGroundTap;
            _scaffolding.InitTouchAndHud(_dragAndTapTouchController, _commonStateUiController, _fidgetGroundTap);
        }

        if (_commonStateUiController is { } hud)
        {
            hud.SetUiState(false, false, false, false, false, false, false);
            _restoreBlackBars = hud.ShowBlackBars();
        }

        if (ManagerSystem.GamePersistenceManager is { } persistence)
        {
            persistence.DiskSavedUserData._sorrelIntroductionShown = true;
        }
    }

    /// <summary>The behaviour factory of the house: Rufo gets his tutorial brain over the shared stage counter.</summary>
    public ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject)
    {
        if (actionObject.Character is { _id: CharacterId.Rufo } && _tutorial is { } root)
        {
            _rufoBehaviour = new RufoTutorialActionObjectBehaviour(root, _rufosRufosTurialStage);
            return _rufoBehaviour;
        }

        return CommonStateUtils.OnCreateBehaviour(actionObject);
    }

    /// <summary>Forwards a ground tap to the fidget particles.</summary>
    public void FidgetGroundTap(Vector3 position) => _fidgetController?.GroundTap(position);

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case CollectXpAction.CollectXpEvent:
                if (stateEvent.EventData is CollectXpActionEventData { _autoClaim: false } && Stage == 5)
                {
                    ShowLevelBar();
                }

                return true;
            case CloseEvent:
            case BackButtonEvent:
                if (_allowExit)
                {
                    FinishPhase();
                    OpenNextState();
                }
                else
                {
                    SceneSMHelper.TryExitGame();
                }

                return true;
            case ExitLocationEvent when _allowExit:
                FinishPhase();
                if (stateEvent.EventData is EventInteractablePayload { _fromDrop: true } payload)
                {
                    if (payload._actionObject is { Character: not null } thrown)
                    {
                        if (HouseTutorialScaffolding.ThrowOut(thrown))
                        {
                            Tell("a character is thrown out behind the door");
                        }

                        _characterThrownOut = true;
                    }
                }
                else
                {
                    OpenNextState();
                }

                return true;
            case Game.World.EnterActivityData.EventName:
                if (stateEvent.EventData is Game.World.EnterActivityData enter)
                {
                    ManagerSystem.ActivityManager?.EnterActivity(enter._propName, enter._activityStateID, enter._stateData);
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>The wait before the hand points at the door after each new walk-out.</summary>
    public const float DoorHandDelaySeconds = 5f;

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_waitForTouch)
        {
            CountTouches();
        }

        if (_exitHouse)
        {
            WalkOut();
        }
    }

    // Once the door is open Rufo walks out through it, unless he is dragged, hidden or already on his way.
    private void WalkOut()
    {
        if (_rufoBehaviour?.ActionObject is not { } rufo || WorldContext.Instance is not { _actionObjectController: { } controller } world
            || world.GetAction<TutorialGoThroughDoorAction>() is not { } door)
        {
            return;
        }

        if (rufo.CurrentAction is HideAction or DragAction)
        {
            return;
        }

        if (controller.TryGetActiveScript(0, rufo, out var active) && active is ActivityActionScript { Action: { } walking } && ReferenceEquals(walking, door))
        {
            return;
        }

        var script = ActivityActionScript.GetNewInstance().Init(door, ActivityActionScript.Mode.GoTo, false, door.GetLocatorToAssign(rufo, rufo.Position), door.Transform.Position, GotoModeFlags.None);
        controller.StartActionScript(rufo, script);
        _rufoBehaviour.DelayTutorialDoorHandClick(DoorHandDelaySeconds);
        Tell("Rufo walks out through the door");
    }

    private void CountTouches()
    {
        int count = TouchInput.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = TouchInput.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                _waitForUp.Add(touch.FingerId);
            }
            else if (touch.Phase == TouchPhase.Ended && _waitForUp.Contains(touch.FingerId))
            {
                HideLevelBar();
            }
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        _delayHeartAutoHide?.Kill();
        _delayHeartAutoHide = null;
        _wobbleDoor?.Kill();
        _wobbleDoor = null;
        if (_hidePlayer is not null)
        {
            _hidePlayer.Completed -= _onHideCompleted;
            _hidePlayer = null;
        }

        _scaffolding.DeinitTouchAndHud();
        _scaffolding.ExitLocation();
        ManagerSystem.GamePersistenceManager?.Save();
    }

    // The heart was tapped at the guitar: only the level bar shows, explained until a touch or 5.5 s.
    private void ShowLevelBar()
    {
        _rufoBehaviour?.StopTutorialHandClickOnCharacter();
        if (_commonStateUiController is { } hud)
        {
            hud.SetUiState(true, false, false, false, false, false, false);
            hud.SetTouchBlocker(true);
        }

        _levelTutorial?.Player.PlayBookmark(ShowBookmark);
        _waitForTouch = true;
        _waitForUp.Clear();
        _hideStep ??= HideLevelBar;
        _delayHeartAutoHide = Tweens.DelayedCall(HeartAutoHideSeconds, _hideStep);
        Tell("the level bar is explained");
        _rufosRufosTurialStage.Increase();
    }

    // The first of a counted touch ending or the 5.5 s delay hides the explanation; the other one finds it hidden.
    private void HideLevelBar()
    {
        if (!_waitForTouch)
        {
            return;
        }

        _waitForTouch = false;
        _delayHeartAutoHide?.Kill();
        _delayHeartAutoHide = null;
        if (_levelTutorial is { TimelineAsset: not null } timeline)
        {
            _hidePlayer = timeline.Player;
            _onHideCompleted ??= OnHideCompleted;
            _hidePlayer.Completed -= _onHideCompleted;
            _hidePlayer.Completed += _onHideCompleted;
            _hidePlayer.PlayBookmark(HideBookmark);
        }
        else
        {
            Complete();
        }
    }

    private void OnHideCompleted(ITimelineDirector director)
    {
        director.Completed -= _onHideCompleted;
        _hidePlayer = null;
        Complete();
    }

    // The explanation is over: the door opens and the player may leave.
    private void Complete()
    {
        if (_tutorial is { } root)
        {
            root.SceneObject.SetActive(false);
            root._doorCollider?.SetActive(true);
        }

        _allowExit = true;
        _rufosRufosTurialStage.Increase();
        _rufoBehaviour?.StopTutorialHandClickOnCharacter();
        _rufoBehaviour?.StopTutorialHandDragToGuitar();
        _commonStateUiController?.SetTouchBlocker(false);
        _waitForTouch = false;

        if (_rufoBehaviour?.ActionObject is { } rufo && WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<IdleAction>() is { } idle)
        {
            controller.StartSingleActionScript<IdleActionState>(rufo, idle, true)._duration = 0.5f;
        }

        _rufosRufosTurialStage.Increase();
        if (_rufoBehaviour?.ActionObject is { } carrier && _commonStateUiController is { } fly)
        {
            fly.PlayExperienceFlyTo(carrier.Transform, WorldContext.Instance?._worldCamera);
        }

        ManagerSystem.ProgressionManager?.CollectCharacterXp(CharacterId.Rufo, false);
        WobbleDoor();
        if (_commonStateUiController is { } hud)
        {
            hud.progressionUI.ShowNextRewardPreview(true);
            hud.SetUiState(true, false, false, false, true, false, false);
        }

        _exitButtonShowTween?.PlayShow(false, 0f);
        _exitHouse = true;
        Tell("Rufo's house tutorial is done: the door is open");
    }

    private void WobbleDoor()
    {
        if (_characterThrownOut)
        {
            return;
        }

        _tutorial?._doorAndMicrophoneWobble?.Player.PlayBookmark(DoorHighlightBookmark);
        _wobbleStep ??= WobbleDoor;
        _wobbleDoor = Tweens.DelayedCall(DoorWobbleRepeatSeconds, _wobbleStep);
    }

    // The first day's tutorial phase may finish now; one narrator step with no time lets it finish at once.
    private static void FinishPhase()
    {
        if (ManagerSystem.NarratorManager is not { } narrator)
        {
            return;
        }

        if (narrator.CurrentPhase is Day1RufosHouseTutorialPhase phase)
        {
            phase.SetCanFinish(true);
        }

        narrator.OnUpdate(0f);
    }

    private static void OpenNextState()
    {
        Tell("the player leaves Rufo's house");
        AutoOpenGroups.NeighbourhoodAutoOpenGroup?.AutoOpenNextState(false, true, false, true);
    }

    private void HideBlackBars() => _commonStateUiController?.HideBlackBars(_restoreBlackBars);

    private static void SetColliders(RufosHouseTutorialRoot root, bool enabled)
    {
        root._defaultMicrophoneActionCollider?.SetActive(enabled);
        root._toiletCollider?.SetActive(enabled);
        root._showeCollider?.SetActive(enabled);
        root._doorCollider?.SetActive(enabled);
        root._windowCollider?.SetActive(enabled);
        root._beanBagCollider?.SetActive(enabled);
        root._sitAndSleepCollider?.SetActive(enabled);
        root._chillSitCollider1?.SetActive(enabled);
        root._chillSitCollider2?.SetActive(enabled);
        root._radioCollider?.SetActive(enabled);
        root._wardrobeCollider?.SetActive(enabled);
        root._bedCollider?.SetActive(enabled);
    }

    private static void Tell(string text)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TutorialStep, text);
        }
    }
}
