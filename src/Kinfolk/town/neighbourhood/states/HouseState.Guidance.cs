/*
 * Guides the player inside a house with tutorial hands, a repeated call to action on the sticker
 * album book, the reskin button and a hint on a door that leads outside. OnEnter opens doors
 * first, then arms the call to action, the tutorial and the button. OnUpdate then calls
 * UpdateGuidance, which drives two timers and a door countdown, and the timers call back into the
 * methods that show a hand or animate the book. OnExit stops them. A timer advances only while its
 * point field is not None, so point and timer must be set together.
 */
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Props;
using Corvane.SceneStateMachine;
using Corvane.Tweening;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Neighbourhood;

public abstract partial class HouseState
{
    /// <summary>Seconds after which the outside hint and its opened door close again.</summary>
    public const float OutsideHintSeconds = 1.5f;

    /// <summary>How many times a UTC day the sticker album hand is offered.</summary>
    public const int StickerAlbumHandsPerDay = 2;

    /// <summary>The tutorial hand of the HUD; authored, may be absent.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>The anchor of the tutorial hand on the reskin button; authored, may be absent.</summary>
    public Transform? _furnitureReskinButtonHandAnchor;

    /// <summary>The needs catalogue (the location icon of a need); authored, may be absent.</summary>
    public NeedsCatalog? _needsCatalog;

    /// <summary>The wishes catalogue (the location icon of a wish); authored, may be absent.</summary>
    public WishesCatalog? _wishCatalog;

    private HouseTutorialPoint _tutorialPoint;
    private SimpleTimer _tutorialTimer;
    private HouseCallToActionPoint _callToActionPoint;
    private SimpleTimer _callToActionTimer;
    /// <summary>
    /// These delegates are created on first use and kept, so arming a timer or showing the hint
    /// again reuses the same instance.
    /// </summary>
    private Action? _onCallToAction;
    private Action? _onShowStickerAlbumHand;
    private Action? _onShowFurnitureReskinHand;
    private Action<object?>? _onHintTapped;
    /// <summary>
    /// CharacterId.Count lies one past the last character, so until a hint is shown this names
    /// nobody.
    /// </summary>
    private CharacterId _hintCharacter = CharacterId.Count;
    /// <summary>
    /// Seconds until the hint and door close; any negative value means no countdown is running.
    /// </summary>
    private float _autoCloseDoorSecondsLeft = -1f;

    /// <summary>Which tutorial hand the house waits to show.</summary>
    public enum HouseTutorialPoint
    {
        /// <summary>None.</summary>
        None = 0,

        /// <summary>The sticker album hand (the name is kept as saved games and analytics know it).</summary>
        SickerAlbum = 1,

        /// <summary>The reskin button hand.</summary>
        FurnitureReskin = 2,
    }

    /// <summary>Which call to action the house repeats.</summary>
    public enum HouseCallToActionPoint
    {
        /// <summary>None.</summary>
        None = 0,

        /// <summary>The sticker album book.</summary>
        StickerAlbum = 1,
    }

    /// <summary>The tutorial hand the house waits to show.</summary>
    public HouseTutorialPoint TutorialPoint => _tutorialPoint;

    /// <summary>The call to action the house repeats.</summary>
    public HouseCallToActionPoint CallToActionPoint => _callToActionPoint;

    /// <summary>Whether the outside hint is shown.</summary>
    public bool IsOutsideHintShown { get; private set; }

    /// <summary>
    /// Whether the sticker album hand may still be offered today: fewer than two showings are recorded, or the first
    /// recorded one fell on another UTC date (then the list is cleared).
    /// </summary>
    public static bool MayOfferStickerAlbumHand(List<long> shownTimestamps, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(shownTimestamps);
        // With zero or one entry the dates are not looked at, so the hand may be offered whatever
        // day that entry is from.
        if (shownTimestamps.Count < StickerAlbumHandsPerDay)
        {
            return true;
        }

        // The whole date counts: the same day of another year is another day.
        if (new DateTime(shownTimestamps[0], DateTimeKind.Utc).Date == utcNow.Date)
        {
            return false;
        }

        // Clears the caller's own list, so the caller has to save it. With two entries from 23:50
        // UTC and a call at 00:10 UTC, the dates differ, the list is emptied and the count starts
        // again from zero.
        shownTimestamps.Clear();
        return true;
    }

    private void UpdateGuidance(float deltaTime)
    {
        if (_tutorialPoint != HouseTutorialPoint.None)
        {
            _tutorialTimer.Update(deltaTime);
        }

        if (_callToActionPoint != HouseCallToActionPoint.None)
        {
            _callToActionTimer.Update(deltaTime);
        }

        // Zero still counts as running, and only the step below zero closes the door. Starting at
        // 1.5 with updates of 0.5 s, the values are 1.0, 0.5, 0.0 and -0.5, so the fourth update
        // closes it.
        if (_autoCloseDoorSecondsLeft >= 0f)
        {
            _autoCloseDoorSecondsLeft -= deltaTime;
            if (_autoCloseDoorSecondsLeft < 0f)
            {
                CloseLocationOutsideHouseHintAndDoor();
            }
        }
    }

    /// <summary>
    /// Without a narrator the phase is None, which the checks for NightWave treat as daytime.
    /// </summary>
    private static DayPhaseType CurrentPhase => ManagerSystem.NarratorManager?.Phase ?? DayPhaseType.None;

    /// <summary>
    /// Without a progression manager the level is 0, which holds back tutorials and the reskin hand
    /// and makes the door hint behave as on the first day.
    /// </summary>
    private static int PlayerLevel => ManagerSystem.ProgressionManager?.CurrentLevel ?? 0;

    private void InitializeCallToAction(bool onEnter)
    {
        var album = ManagerSystem.StickerAlbumManager;
        int packs = album?.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened).Count ?? 0;
        bool night = CurrentPhase == DayPhaseType.NightWave;
        // The book's shine depends on unopened packs, but the call to action below is armed with
        // or without them. As this method runs again after each call to action, the shine is
        // refreshed then too.
        _stickerAlbumSitAction?._bookShinesVfx?.SetActive(!night && packs > 0);
        // Nothing is armed at night, so a loop that comes round during the night ends here until
        // this method is called again in another phase.
        if (night)
        {
            return;
        }

        _callToActionPoint = HouseCallToActionPoint.StickerAlbum;
        // The method runs once per loop, so old listeners must go before one is added. Otherwise a
        // second round would hold two listeners and run OnCallToAction twice.
        _callToActionTimer.ClearEvents();
        _onCallToAction ??= OnCallToAction;
        _callToActionTimer.OnComplete += _onCallToAction;
        _callToActionTimer.Start(onEnter ? OnEnterCallToActionDelay : CallToActionLoopTime);
    }

    private void OnCallToAction()
    {
        // The animation is skipped while someone reads the book or when the seat has no timeline,
        // but the next round is armed either way.
        if (_callToActionPoint == HouseCallToActionPoint.StickerAlbum && _stickerAlbumSitAction is { IsReadingBook: false, _bookCallToActionTimeline: not null } seat)
        {
            global::Corvane.Timeline.TimelineDirectorExtensions.PlayInstant(seat._bookCallToActionTimeline.Player);
        }

        InitializeCallToAction(onEnter: false);
    }

    private void InitializeTutorial()
    {
        // Returns before the point or the timer is touched, so below level 3 neither hand is
        // armed.
        if (PlayerLevel < 3)
        {
            return;
        }

        var tutorials = ManagerSystem.SecondaryTutorialManager;
        var album = ManagerSystem.StickerAlbumManager;
        var save = ManagerSystem.GamePersistenceManager;

        // One completion listener at a time, so one showing records one time stamp.
        _tutorialTimer.ClearEvents();
        // The album hand comes first; the reskin hand is considered only when one of these
        // conditions or the daily limit rules the album out.
        if (tutorials is not null && album is not null && save is not null && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.StickerAlbum)
            && album.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened).Count > 0 && CurrentPhase != DayPhaseType.NightWave)
        {
            // The list is created inside the saved data when absent, so changes made to it here
            // and in ShowStickerAlbumHand end up in the save.
            var shown = save.DiskSavedUserData._stickerAlbumDiskData._shownHouseTutorialTimestamps ??= new List<long>();
            int before = shown.Count;
            if (MayOfferStickerAlbumHand(shown, GameTime.UtcNow))
            {
                // The count differs only when the check cleared an outdated list, so the game is
                // saved just for that case.
                if (shown.Count != before)
                {
                    save.Save();
                }

                _tutorialPoint = HouseTutorialPoint.SickerAlbum;
                _onShowStickerAlbumHand ??= ShowStickerAlbumHand;
                _tutorialTimer.OnComplete += _onShowStickerAlbumHand;
                // With the tray open the point and listener are set but the timer stays stopped.
                // Closing the tray calls this method again through OnPropTrayStateChange, which
                // starts the delay.
                if (!IsPropTrayOpen)
                {
                    _tutorialTimer.Start(OnEnterCallToActionDelay);
                }

                return;
            }
        }

        // This hand has no daily limit. It can be armed again until its secondary tutorial is
        // completed, which OpenFurnitureReskinState does when the point is still FurnitureReskin.
        if (PlayerLevel >= FurnitureReskinManager.FeatureSecondaryTutorialAvailableAtLevel && tutorials is not null
            && !tutorials.IsSecondaryTutorialCompleted(FurnitureReskinManager.FeatureSecondaryTutorial))
        {
            _tutorialPoint = HouseTutorialPoint.FurnitureReskin;
            _onShowFurnitureReskinHand ??= ShowFurnitureReskinHand;
            _tutorialTimer.OnComplete += _onShowFurnitureReskinHand;
            _tutorialTimer.Start(5f);
            return;
        }

        _tutorialPoint = HouseTutorialPoint.None;
    }

    private bool IsPropTrayOpen => _commonStateUiController?.PropTray is { IsOpen: true };

    private void ShowStickerAlbumHand()
    {
        // The tray may be open when the delay runs out; the hand is then put off by another full
        // delay and no showing is recorded.
        if (IsPropTrayOpen)
        {
            _tutorialTimer.Start(OnEnterCallToActionDelay);
            return;
        }

        // Ticks are stored from UTC time because MayOfferStickerAlbumHand rebuilds them as a UTC
        // date. Saving at once keeps the daily count across a restart.
        if (ManagerSystem.GamePersistenceManager is { } save)
        {
            (save.DiskSavedUserData._stickerAlbumDiskData._shownHouseTutorialTimestamps ??= new List<long>()).Add(GameTime.UtcNow.Ticks);
            save.Save();
        }

        if (_tutorialHand is not null && _stickerAlbumSitAction?._readABookTutorialHandAnchor is { } anchor && _tutorialHand.SceneObject.GetComponent<RectTransform>() is { } canvas)
        {
            _tutorialHand.ClickStartFollowTarget(anchor, canvas, _shared?._worldCamera, null, System.Numerics.Vector3.Zero, false);
        }
    }

    private void ShowFurnitureReskinHand()
    {
        if (_tutorialHand is not null && _furnitureReskinButtonHandAnchor is { } anchor)
        {
            _tutorialHand.ClickStart(anchor.Position);
        }
    }

    private void DeInitializeTutorial()
    {
        if (_tutorialTimer.IsPlaying())
        {
            _tutorialTimer.Stop();
        }

        // The hand is ended only if a point was set, so calling this again, as OnExit may after
        // the tray opened, leaves the hand alone.
        if (_tutorialPoint != HouseTutorialPoint.None)
        {
            _tutorialPoint = HouseTutorialPoint.None;
            _tutorialHand?.DragEnd();
        }
    }

    /// <summary>The props tray opened (the tutorial waits) or closed (it is armed again).</summary>
    public void OnPropTrayStateChange(bool open)
    {
        if (open)
        {
            DeInitializeTutorial();
        }
        else
        {
            // All conditions are checked afresh and the delay starts from the beginning, so a
            // different hand may be chosen than before the tray opened.
            InitializeTutorial();
        }
    }

    private void InitializeFurnitureReskinButton()
    {
        var owner = _data?.CharacterId ?? HouseCharacter;
        var reskins = ManagerSystem.FurnitureReskinManager;
        // The button needs a choice to offer: with one reskin it stays hidden, with two it shows
        // from the feature's level on.
        IsFurnitureReskinButtonShown = reskins is not null && PlayerLevel >= FurnitureReskinManager.FeatureAvailableAtLevel && reskins.GetFurnitureReskins(owner).Count >= 2;
        _furnitureReskinButton?.SetActive(IsFurnitureReskinButtonShown);
        // The badge is asked for only when the button is shown, which already proves that the
        // reskin manager exists.
        _furnitureReskinButtonBadge?.SetActive(IsFurnitureReskinButtonShown && reskins!.HasNewFurnitureReskin(owner, out _));
    }

    private void OpenDoorsBasedOnNeeds()
    {
        // Needs the location to be entered already, because the doors are found through the
        // world's action states.
        var world = WorldContext.Instance;
        if (world is null)
        {
            return;
        }

        if (ToiletAction.ShouldDoorBeOpen(Need.Toilet) && world.GetResolvingActionState(Need.Toilet, CharacterId.Rufo)?.GetRuntimeAction() is ToiletAction toilet)
        {
            toilet.OpenDoorIfFree();
        }

        if (ToiletAction.ShouldDoorBeOpen(Need.Shower) && world.GetResolvingActionState(Need.Shower, CharacterId.Rufo)?.GetRuntimeAction() is ShowerAction shower)
        {
            shower.OpenCurtain();
        }

        // At level 0 a hungry Rufo gets the hint straight on entry, without a bubble tap, and it
        // has no countdown.
        if (PlayerLevel == 0 && world.GetLoadedCharacter(CharacterId.Rufo)._character is { Need: Need.Food } && world._exitThroughDoorAction is { } door)
        {
            ShowLocationOutsideHouseHint(door, _needsCatalog?.GetNeedLocationIcon(Need.Food), CharacterId.Rufo, true);
            door.DisableOnHoverInteractable();
        }
    }

    private void ShowLocationOutsideHouseHint(ExitThroughDoorAction? door, Sprite? icon, CharacterId character, bool openDoor)
    {
        if (door is null)
        {
            return;
        }

        // The door's own auto-close is switched off so that the countdown below decides when it
        // shuts.
        if (openDoor)
        {
            door.OpenDoor(0f);
            door.DisableAutoClose();
        }

        // The tap callback is shared between hints and reads this field, so a newer hint also
        // changes who the tap leads to.
        _hintCharacter = character;
        IsOutsideHintShown = true;
        if (_commonStateUiController?.DirectionIndicator is { } indicator)
        {
            indicator.SetEnabled(true);
            _onHintTapped ??= OnOutsideHintTapped;
            indicator.SetSpriteWithButtonCallback(icon, _onHintTapped, false);
            indicator.SetTarget3D(door._exitDoorUiAnchor);
        }

        // On the first day the hint waits for its tap.
        StopAutoCloseDoor();
        // The earlier countdown is already cancelled, so a new hint gets its full time instead of
        // what was left of the last one.
        if (PlayerLevel != 0)
        {
            _autoCloseDoorSecondsLeft = OutsideHintSeconds;
        }
    }

    private void StopAutoCloseDoor() => _autoCloseDoorSecondsLeft = -1f;

    /// <summary>
    /// Hides the hint only; the door and its countdown are left as they are, which is what
    /// OpenFurnitureReskinState uses.
    /// </summary>
    private void CloseLocationOutsideHouseHint()
    {
        IsOutsideHintShown = false;
        _commonStateUiController?.DirectionIndicator?.SetEnabled(false);
    }

    private void CloseLocationOutsideHouseHintAndDoor()
    {
        StopAutoCloseDoor();
        CloseLocationOutsideHouseHint();
        WorldContext.Instance?._exitThroughDoorAction?.CloseDoor();
    }

    /// <summary>
    /// The tap's own data is ignored; the town receives the character stored by the last hint.
    /// </summary>
    private void OnOutsideHintTapped(object? data) =>
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, new NeighbourhoodStateData { _characterIdToTeleportToNeedWish = _hintCharacter }, SceneStateLoadFlags.Default);

    // A bubble tap: a need or wish met outside the house shows the hint on the door that leads there.
    private void HandleFloatingBubbleTap(object? eventData)
    {
        if (eventData is CharacterId id && WorldContext.Instance is { } world && world.GetLoadedCharacter(id)._character is { } character)
        {
            var here = world.CurrentLocation;
            // The hint needs a resolving state, an exit door as the first connector on the way
            // there, and an icon. If one is missing, the tap falls through to the ordinary
            // handling at the end.
            if (character.Need != Need.None && world.GetResolvingActionState(character.Need, id) is { } state
                && ActionUtils.FindFirstConnectorOnPathToLocation(here, state.CurrentWorldLocation)?.GetRuntimeAction() is ExitThroughDoorAction door
                && _needsCatalog?.GetNeedLocationIcon(character.Need) is { } needIcon)
            {
                ShowLocationOutsideHouseHint(door, needIcon, id, true);
                return;
            }

            // A wish is considered only when there is no need, so a character with both never gets
            // a wish hint here.
            if (character.Need == Need.None && character.Wish != Wish.None && _wishCatalog?.GetWishLocationIcon(character.Wish) is { } wishIcon)
            {
                // Several places may grant the wish; the first one whose path starts at an exit
                // door wins and the rest are not tried.
                foreach (var wishState in world.GetPersistentActionStatesForWish(character.Wish))
                {
                    if (ActionUtils.FindFirstConnectorOnPathToLocation(here, wishState.CurrentWorldLocation)?.GetRuntimeAction() is ExitThroughDoorAction wishDoor)
                    {
                        ShowLocationOutsideHouseHint(wishDoor, wishIcon, id, true);
                        return;
                    }
                }
            }
        }

        // Reached only when no door hint was shown, since both hint branches return.
        _commonStateUiController?.HighlightWishedProp(eventData);
        StateUtility.HandleFloatingBubbleTapEvent(eventData);
    }
}
