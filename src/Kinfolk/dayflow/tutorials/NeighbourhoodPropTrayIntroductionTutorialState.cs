using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Analytics.Events.TutorialInfo;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Ui;
using Corvane.Kinfolk.Utils;
using Corvane.SceneStateMachine;
using Corvane.Timeline;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>
/// The town's props-tray lesson, run at most once per game: its completion is the secondary tutorial of the prop
/// menu. Rufo stands still wishing for the prop unlocked last, the props tray button is introduced, the player opens
/// the tray and drags that prop out into the town. It needs an unlocked prop with a spawned instance and a cell in
/// the props tray; without one nothing can be taught, and the lesson completes at once rather than leaving the town
/// locked.
/// </summary>
public class NeighbourhoodPropTrayIntroductionTutorialState : NeighbourhoodState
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

    // The town's scene is kept when the ordinary town follows, so nothing the lesson held back may stay held.
    private void ReleaseHeldBackTown()
    {
        EnableAllOtherInteractions(true);
        _dimmedOverlay?.SetActive(false);
        _tutorialUiCamera?.SetActive(false);
        _tutorialCanvas?.SetActive(false);
        if (_propTutorialHand is { Shown: not TutorialHand.Motion.None } hand)
        {
            hand.DragEnd();
        }

        if (RufoBehaviour is { } rufoBehaviour)
        {
            rufoBehaviour._overridePreventSocialize = false;
        }

        if (HudTray is { } tray)
        {
            tray.SetOpen(false);
            EnableAllPropButtons(tray);
        }
    }

    private static void EnableAllPropButtons(PropsTray tray)
    {
        if (ManagerSystem.PropItemManager is not { } props)
        {
            return;
        }

        var unlocked = props.GetUnlockedPropItems();
        for (int i = 0; i < unlocked.Count; i++)
        {
            tray.EnablePropButton(unlocked[i], true);
        }
    }

    /// <summary>
    /// Turns on or off everything the lesson keeps out of reach: the listed buttons and colliders, the camera's
    /// dragging and interaction, the town ball, the hub-map button and the cinema button.
    /// </summary>
    public void EnableAllOtherInteractions(bool enable)
    {
        for (int i = 0; i < _disabledButtons.Count; i++)
        {
            if (_disabledButtons[i] is { } button)
            {
                button.Interactable = enable;
            }
        }

        for (int i = 0; i < _disabledColliders.Count; i++)
        {
            if (_disabledColliders[i] is { } collider)
            {
                collider.Enabled = enable;
            }
        }

        if (_cameraMovementController is { } camera)
        {
            camera.EnableDragging(enable, true);
            camera.EnableManualDragging(enable);
            camera.EnableInteraction(enable);
        }

        _townBall?.SetActive(enable);
        if (_commonStateUiController is { } hud)
        {
            hud.AnimateShowHubMapButton(enable);
            hud.SetCinemaButtonVisibility(enable, false);
        }
    }

    /// <summary>Gives the camera back its dragging (with auto movement), manual dragging and interaction.</summary>
    public void EnableCameraDrag()
    {
        if (_cameraMovementController is { } camera)
        {
            camera.EnableDragging(true, true);
            camera.EnableManualDragging(true);
            camera.EnableInteraction(true);
        }
    }

    /// <summary>The tray introduction: the dimmed town shows the props tray coming in.</summary>
    public void StartTrayIntroduction()
    {
        _waitingForPropTrayIntroduction = false;
        if (_startTrayIntroduction is not null)
        {
            _simpleTimer.OnComplete -= _startTrayIntroduction;
        }

        if (_trayIntroductionShown)
        {
            return;
        }

        _trayIntroductionShown = true;
        Tell("the props tray is introduced", 0);
        if (_trayIntroductionTimelineDirector is { TimelineAsset: not null } director)
        {
            var player = director.Player;
            _onTrayIntroductionBookmark ??= OnTrayIntroductionBookmark;
            if (_bookmarksFrom is null)
            {
                player.BookmarkReached += _onTrayIntroductionBookmark;
                _bookmarksFrom = player;
            }

            player.PlayFromStart();
            return;
        }

        // Without its sequence the introduction has nothing to wait for.
        PlatformLog.Warning("NeighbourhoodPropTrayIntroductionTutorialState: the tray introduction has no sequence; the tray shows at once");
        ShowTray();
    }

    /// <summary>The tray introduction reached a bookmark: the first one brings the tray in.</summary>
    public void OnTrayIntroductionBookmark(TimelineBookmark bookmark)
    {
        if (bookmark.name == ShowTrayBookmark)
        {
            ShowTray();
        }
    }

    // The tray's button shows, wobbles and waits to be tapped; the hand taps it after 10 s.
    private void ShowTray()
    {
        if (!_running || _checkCanCompleteTutorial)
        {
            return;
        }

        _commonStateUiController?.SetUiState(true, true, true, true, false, false, false);
        _trayWobbleTimelineDirector?.Player.PlayFromStart();
        if (HudTray is { } tray && _trayListenedTo is null)
        {
            _onTrayOpenStateChanged ??= OnTrayOpenStateChanged;
            tray.OnOpenStateChanged += _onTrayOpenStateChanged;
            _trayListenedTo = tray;
        }

        _checkCanCompleteTutorial = true;
        _showClickHand ??= ShowClickHand;
        Wait(_showClickHand, ClickHandDelaySeconds);
    }

    /// <summary>The props tray opened or closed.</summary>
    public void OnTrayOpenStateChanged(bool open)
    {
        if (!open)
        {
            HideHandIfPlaying();
            if (_showDragHand is not null)
            {
                _simpleTimer.OnComplete -= _showDragHand;
            }

            return;
        }

        if (!_wasTreyOpened)
        {
            _wasTreyOpened = true;
            PostStep(TrayOpenedStep, "the props tray is opened for the first time");
            if (_showClickHand is not null)
            {
                _simpleTimer.OnComplete -= _showClickHand;
            }

            _simpleTimer.Stop();
            if (_trayWobbleTimelineDirector is { IsPlayerValid: true } wobble)
            {
                wobble.Player.Stop();
            }

            if (_trayIntroductionTimelineDirector is { TimelineAsset: not null } director)
            {
                director.Player.PlayBookmark(UndimBookmark);
            }
        }

        HideHandIfPlaying();
        SelectTutorialCell();
        _showDragHand ??= ShowDragHand;
        Wait(_showDragHand, DragHandDelaySeconds);
        _dimmedOverlay?.SetActive(false);
    }

    // Only the lesson's prop can be taken: the last unlocked prop that has a cell.
    private void SelectTutorialCell()
    {
        var props = ManagerSystem.PropItemManager;
        var tray = HudTray;
        if (props is null || tray is null)
        {
            return;
        }

        var unlocked = props.GetUnlockedPropItems();
        for (int i = 0; i < unlocked.Count; i++)
        {
            tray.EnablePropButton(unlocked[i], false);
        }

        for (int i = unlocked.Count - 1; i >= 0; i--)
        {
            if (tray.GetPropTrayCell(unlocked[i]) is { } cell)
            {
                _lastPropTrayCell = cell;
                tray.EnablePropButton(unlocked[i], true);
                UnlistenPickUp();
                _onPropPickedUp ??= OnPropPickedUp;
                cell.OnBeginDragEvent += _onPropPickedUp;
                _pickUpListenedTo = cell;
                return;
            }
        }
    }

    // The lesson's prop is dragged out of its cell.
    private void OnPropPickedUp(PropTrayCell cell)
    {
        UnlistenTray();
        if (_showDragHand is not null)
        {
            _simpleTimer.OnComplete -= _showDragHand;
        }

        UnlistenPickUp();
        PostStep(PickedUpStep, "the lesson's prop is taken out of the props tray");
        HideHandIfPlaying();
        _dimmedOverlay?.SetActive(false);
    }

    private void WishStep()
    {
        _simpleTimer.OnComplete -= _wishStep;
        if (_actionCharacter?._character is { } rufo)
        {
            int unlocked = ManagerSystem.PropItemManager?.GetUnlockedPropItems().Count ?? 0;
            var wish = GetWish(unlocked - 1);
            rufo.SetWish(wish, ManagerSystem.NarratorManager?.AutoResolveCareScenarioDuration ?? 120f, ManagerSystem.ProgressionManager?.PhaseXpPool ?? 0, false);
            if (GameStory.IsHeard)
            {
                Tell("Rufo wishes for " + wish, 0);
            }
        }

        _startTrayIntroduction ??= StartTrayIntroduction;
        Wait(_startTrayIntroduction, TrayIntroductionDelaySeconds);
        _waitingForPropTrayIntroduction = true;
    }

    private void ShowClickHand()
    {
        _simpleTimer.OnComplete -= _showClickHand;
        if (_propTutorialHand is { } hand && HudTray?.TrayButtonObject is { } button)
        {
            hand.ClickStart(button.Transform.Position);
        }
    }

    private void ShowDragHand()
    {
        _simpleTimer.OnComplete -= _showDragHand;
        RepeatDragHand();
    }

    // Each time the drag completes it starts again, until the prop is taken or the tray closes.
    private void RepeatDragHand()
    {
        if (_propTutorialHand is { } hand && _lastPropTrayCell is { } cell && _pickUpListenedTo is not null)
        {
            _repeatDragHand ??= RepeatDragHand;
            hand.DragStart(cell.Transform.Position, Vector3.Zero, _repeatDragHand);
        }
    }

    private void HideHandIfPlaying()
    {
        if (_propTutorialHand is { } hand && hand.IsPlaying())
        {
            hand.DragEnd();
        }
    }

    // The prop left the tray: everything the lesson held back comes back.
    private void Complete()
    {
        _running = false;
        EnableCameraDrag();
        PostStep(CompletedStep, "the props tray lesson is completed");
        var tutorials = ManagerSystem.SecondaryTutorialManager;
        if (tutorials is not null && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.PropMenu))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.PropMenu, true);
        }

        SetRufoColliders(true);
        if (RufoBehaviour is { } rufoBehaviour)
        {
            rufoBehaviour._overridePreventSocialize = false;
        }

        if (_odalieActionObject is { } odalie && WorldContext.Instance?._actionObjectController is { } controller && controller.IsAlive(odalie))
        {
            controller.InterruptCurrentScript(odalie, 0);
        }

        EnableAllOtherInteractions(true);
        _tutorialUiCamera?.SetActive(false);
        _tutorialCanvas?.SetActive(false);
        if (HudTray is { } tray)
        {
            EnableAllPropButtons(tray);
        }

        _bannerForcedHidden = false;
        ManagerSystem.GameAdManager?.ForceHideBanner(false, true);
    }

    // Nothing was locked or hidden before this point, so completing restores only the banner and stores the lesson.
    private static void CompleteAtOnce()
    {
        TutorialInfoPrimaryTutorial.Create(TutorialInfoPrimaryTutorial.PropTrayIntroductionStepId, CompletedStep).Post();
        var tutorials = ManagerSystem.SecondaryTutorialManager;
        if (tutorials is not null && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.PropMenu))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.PropMenu, true);
        }

        ManagerSystem.GameAdManager?.ForceHideBanner(false, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TutorialStep, "tutorial " + TutorialInfoPrimaryTutorial.PropTrayIntroductionStepId + " step " + CompletedStep + ": completed at once, no prop to drag out of the tray", CompletedStep);
        }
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

    // A prop the town's scene holds is the prop manager's instance of it while the lesson's town is entered.
    private void BindSceneProps(PropItemManager? props)
    {
        if (props is null)
        {
            return;
        }

        _sceneProps.Clear();
        SceneObject.GetComponentsInChildren(_sceneProps, includeInactive: true);
        for (int i = 0; i < _sceneProps.Count; i++)
        {
            var tag = _sceneProps[i];
            if (tag._propItem is { } item && !tag._auxiliaryDraggableProp && props.TryGetPropDescriptor(item, out var descriptor) && descriptor!._instance is null)
            {
                descriptor._instance = tag;
                _boundInstances.Add(descriptor);
            }
        }
    }

    // The last unlocked prop that has a spawned instance and a cell in the props tray.
    private static PropDescriptor? FindTutorialProp(PropItemManager? props, PropsTray? tray)
    {
        if (props is null || tray is null)
        {
            return null;
        }

        for (int i = props.propDescriptors.Count - 1; i >= 0; i--)
        {
            var descriptor = props.propDescriptors[i];
            if (descriptor._state != PropState.Locked && descriptor._instance is not null && tray.GetPropTrayCell(descriptor._propItem) is not null)
            {
                return descriptor;
            }
        }

        return null;
    }

    private void UnlistenTray()
    {
        if (_trayListenedTo is not null)
        {
            _trayListenedTo.OnOpenStateChanged -= _onTrayOpenStateChanged;
            _trayListenedTo = null;
        }
    }

    private void UnlistenPickUp()
    {
        if (_pickUpListenedTo is not null)
        {
            _pickUpListenedTo.OnBeginDragEvent -= _onPropPickedUp;
            _pickUpListenedTo = null;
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
