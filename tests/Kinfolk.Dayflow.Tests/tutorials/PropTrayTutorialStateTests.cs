/*
 * Drives the lesson's state directly on a small hand-made scene instead of a whole game run. The
 * constructor installs a tutorial manager and a prop list that offers nothing to drag; tests that
 * need a full lesson call Build, which replaces that list and wires up the state, HUD, tray,
 * timeline and hand. A test then calls OnEnter, lets the fixture's time pass in measured steps and
 * reads the state's fields, the hand and the analytics journal. The waits are chosen to fall just
 * before or after the lesson's delays, so changing a delay means changing them too.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Tutorials;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Corvane.Timeline;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Sdk.Integration.Analytics;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Tutorials;

public sealed class PropTrayTutorialStateTests : IDisposable
{
    private readonly StatesFixture _f = new();
    private readonly List<string> _warnings = new();
    private readonly LogMessageHandler _handler;

    public PropTrayTutorialStateTests()
    {
        // Collects only the state's own warnings. It is kept in a field so that Dispose removes
        // the very delegate that was added.
        _handler = (message, _, kind) =>
        {
            if (kind == LogKind.Warning && message.StartsWith("NeighbourhoodPropTrayIntroductionTutorialState:", StringComparison.Ordinal))
            {
                // The event can be raised on other threads, so adding to the list is guarded.
                lock (_warnings)
                {
                    _warnings.Add(message);
                }
            }
        };
        PlatformLog.MessageReceivedThreaded += _handler;
        ManagerSystem.SecondaryTutorialManager = new SecondaryTutorialManager(_f.Persistence);
        var props = new PropItemManager(null, null, null, null, null, null, null);
        // Neither entry can be taught: the placed one has no spawned instance and the other is
        // locked. Tests that do not call Build therefore see a town without a lesson prop.
        props.propDescriptors.Add(new PropDescriptor { _state = PropState.Placed });
        props.propDescriptors.Add(new PropDescriptor { _state = PropState.Locked });
        ManagerSystem.PropItemManager = props;
    }

    public void Dispose()
    {
        // Removed before the fixture goes, so nothing logged during its teardown reaches the list,
        // and no listener stays on the static event.
        PlatformLog.MessageReceivedThreaded -= _handler;
        _f.Dispose();
    }

    [Fact]
    public void Without_a_prop_to_drag_out_of_the_tray_the_lesson_completes_at_once_and_the_town_stays_open()
    {
        // Opened before OnEnter, since the lesson reports its step while it is being entered.
        using var journal = new AnalyticsJournal(_f.Runtime.Engine, "tutorial-info");
        var state = new SceneObject("PropTrayTutorial").AddComponent<NeighbourhoodPropTrayIntroductionTutorialState>();

        state.OnEnter(null);
        _f.Runtime.Step();

        Assert.Null(state._tutorialPropDescriptor);
        Assert.True(ManagerSystem.SecondaryTutorialManager!.IsSecondaryTutorialCompleted(SecondaryTutorial.PropMenu));
        Assert.Single(_warnings);
        var steps = journal.EventsOf("tutorial-info", "primary-tutorial").ConvertAll(e => e.P1 + " " + e.P3);
        // Only the closing step, 3, is reported. A lesson that is really played reports 0, 1, 2
        // and 3.
        Assert.Equal(new[] { "PropTrayIntroduction 3" }, steps);

        // Entered again, the lesson is done: only the phase's experience is made up, with no second line.
        _f.Progression.SetXpPoolForPhase(20);
        // 5 out of a pool of 20, so the second entry has to add the missing 15.
        _f.Progression.SetXp(5);
        state.OnEnter(null);
        Assert.Equal(20, _f.Progression.CurrentXp);
        Assert.Single(_warnings);
    }

    [Theory]
    [InlineData(0, Wish.None)]
    [InlineData(1, Wish.RcCar)]
    [InlineData(2, Wish.LawnMower)]
    [InlineData(3, Wish.Maze)]
    [InlineData(4, Wish.PaperPlane)]
    [InlineData(5, Wish.Kite)]
    [InlineData(6, Wish.None)]
    public void Rufo_wishes_for_the_prop_by_how_many_props_are_unlocked(int unlockedProps, Wish wish)
    {
        // GetWish takes the index of the last unlocked prop, not the count. No props gives -1 and
        // six give 5, both outside the five wishes, so the answer is None; one prop gives index 0
        // and the RC car.
        Assert.Equal(wish, NeighbourhoodPropTrayIntroductionTutorialState.GetWish(unlockedProps - 1));
    }

    [Fact]
    public void The_lesson_holds_the_town_back_introduces_the_tray_at_a_bubble_tap_and_points_at_the_last_props_cell_each_time_the_tray_opens()
    {
        using var journal = new AnalyticsJournal(_f.Runtime.Engine, "tutorial-info");
        var ads = new GameAdManager();
        // Set before the state is entered, because entering is what forces the banner to hide.
        ManagerSystem.GameAdManager = ads;
        _f.Progression.SetXpPoolForPhase(20);
        var lesson = Build();
        var state = lesson.State;
        var hud = lesson.Hud;

        state.OnEnter(null);
        Assert.True(state.IsRunning);
        Assert.Same(lesson.Descriptor, state._tutorialPropDescriptor);
        Assert.True(ads.IsBannerForceHidden);
        // Compared as one tuple, so a failure shows all six flags together. The tray is the button
        // held back for the lesson to introduce.
        Assert.Equal((true, false, true, true, false, false), (hud.ProgressionButtonVisible, hud.PropTrayVisible, hud.CharacterTrayVisible, hud.GameWallButtonVisible, hud.ExitButtonVisible, hud.CinemaButtonVisible));
        Assert.False(hud.HubMapButtonVisible);
        Assert.False(lesson.Button.Interactable);
        Assert.False(lesson.Collider.Enabled);
        Assert.False(state._townBall!.ActiveInHierarchy);
        Assert.True(state._dimmedOverlay!.ActiveInHierarchy && state._tutorialCanvas!.ActiveInHierarchy && state._tutorialUiCamera!.ActiveInHierarchy);

        // The wish comes after a second; a tap on its bubble then brings the tray in at once, and is consumed.
        _f.StepSeconds(0.5f);
        Assert.False(state._waitingForPropTrayIntroduction);
        // 0.5 s and 0.6 s make 1.1 s, just past the second at which the wish comes and the wait
        // for the tray begins.
        _f.StepSeconds(0.6f);
        Assert.True(state._waitingForPropTrayIntroduction);
        Assert.True(state.OnEvent(new StateEvent(NeighbourhoodPropTrayIntroductionTutorialState.FloatingBubbleTapEvent, null)));
        // Long enough for the timeline's show bookmark at 0.1 s, but short of the undim bookmark
        // at 0.5 s.
        _f.StepSeconds(0.3f);
        Assert.False(state._waitingForPropTrayIntroduction);
        Assert.True(hud.PropTrayVisible);
        Assert.True(state._checkCanCompleteTutorial);

        // Opened before the hand's 10 s, the tray never gets the tap hand; only its cell gets the drag hand.
        _f.StepSeconds(2f);
        lesson.Tray.SetOpen(true, "button-click", force: false);
        Assert.Same(lesson.Cell, state._lastPropTrayCell);
        Assert.True(lesson.Cell._interactable);
        // The other prop's cell is switched off while the lesson runs, so only the lesson's prop
        // can be dragged out.
        Assert.False(lesson.Other._interactable);
        Assert.False(state._dimmedOverlay.ActiveInHierarchy);
        // The drag hand waits 0.5 s after opening, so nothing shows yet; the 0.6 s step below
        // takes it past that.
        Assert.Equal(TutorialHand.Motion.None, lesson.Hand.Shown);
        _f.StepSeconds(0.6f);
        Assert.Equal(TutorialHand.Motion.Drag, lesson.Hand.Shown);
        Assert.Equal(lesson.Cell.Transform.Position, lesson.Hand.ShownStart);

        // Closed before the drag hand, it stays away; open again, the same cell gets it again after 0.5 s.
        lesson.Tray.SetOpen(false, "button-click", force: false);
        lesson.Tray.SetOpen(true, "button-click", force: false);
        lesson.Tray.SetOpen(false, "button-click", force: false);
        // Outlasts both the 0.5 s of the drag hand and the 10 s of the tap hand, so a timer left
        // running would raise the count above 1.
        _f.StepSeconds(12f);
        Assert.Equal(1, lesson.Hand.ShownCount);
        lesson.Tray.SetOpen(true, "button-click", force: false);
        _f.StepSeconds(0.6f);
        Assert.Equal(2, lesson.Hand.ShownCount);
        Assert.Same(lesson.Cell, state._lastPropTrayCell);

        var steps = journal.EventsOf("tutorial-info", "primary-tutorial").ConvertAll(e => e.P1 + " " + e.P3);
        // The prop was never taken out, so the steps stop at 1; 2 and 3 are missing on purpose.
        Assert.Equal(new[] { "PropTrayIntroduction 0", "PropTrayIntroduction 1" }, steps);

        // Left before the prop came out (the ordinary town may keep this scene): nothing stays held back, the
        // banner is no longer held hidden, and the tray is closed and no longer heard.
        state.OnExit();
        Assert.False(ads.IsBannerForceHidden);
        Assert.True(lesson.Button.Interactable);
        Assert.True(lesson.Collider.Enabled);
        Assert.True(state._townBall.ActiveInHierarchy);
        Assert.True(hud.HubMapButtonVisible);
        Assert.False(state._tutorialCanvas.ActiveInHierarchy || state._tutorialUiCamera.ActiveInHierarchy);
        Assert.Equal(TutorialHand.Motion.None, lesson.Hand.Shown);
        Assert.False(lesson.Tray.IsOpen);
        Assert.True(lesson.Other._interactable);
        // Opening the tray once more and waiting past the 0.5 s shows that the state no longer
        // listens: the count stays at 2.
        lesson.Tray.SetOpen(true, "button-click", force: false);
        _f.StepSeconds(1f);
        Assert.Equal(2, lesson.Hand.ShownCount);
        // Leaving early is not completing, so the lesson is still open afterwards.
        Assert.False(ManagerSystem.SecondaryTutorialManager!.IsSecondaryTutorialCompleted(SecondaryTutorial.PropMenu));
    }

    [Fact]
    public void Left_alone_the_tray_button_gets_the_tap_hand_ten_seconds_after_it_shows()
    {
        _f.Progression.SetXpPoolForPhase(20);
        var lesson = Build();
        lesson.State.OnEnter(null);
        // The tray shows at about 3.1 s: 1 s to the wish, 2 s more without a tap, and 0.1 s to the
        // timeline's bookmark.
        _f.StepSeconds(3.3f);
        Assert.True(lesson.Hud.PropTrayVisible);
        // Now at 12.8 s, still short of the 13.1 s at which the tap hand is due; the next 0.7 s
        // brings it to 13.5 s.
        _f.StepSeconds(9.5f);
        Assert.Equal(TutorialHand.Motion.None, lesson.Hand.Shown);
        _f.StepSeconds(0.7f);
        Assert.Equal(TutorialHand.Motion.Click, lesson.Hand.Shown);
        Assert.Equal(lesson.Tray._trayButton!.Transform.Position, lesson.Hand.ShownStart);
        lesson.State.OnExit();
    }

    [Fact]
    public void With_no_experience_left_in_the_phase_the_prop_waits_in_the_tray_and_nothing_is_taught()
    {
        using var journal = new AnalyticsJournal(_f.Runtime.Engine, "tutorial-info");
        var ads = new GameAdManager();
        ManagerSystem.GameAdManager = ads;
        _f.Progression.SetXpPoolForPhase(0);
        var lesson = Build();

        lesson.State.OnEnter(null);
        // Longer than the 3.1 s the tray would take in a running lesson, so a late start would be
        // noticed.
        _f.StepSeconds(4f);

        Assert.False(lesson.State.IsRunning);
        // The prop is still found, which sets this case apart from the one without a prop: there
        // the lesson counts as completed, here it stays open.
        Assert.Same(lesson.Descriptor, lesson.State._tutorialPropDescriptor);
        Assert.False(ads.IsBannerForceHidden);
        Assert.True(lesson.Button.Interactable);
        Assert.Empty(journal.EventsOf("tutorial-info", "primary-tutorial"));
        Assert.False(ManagerSystem.SecondaryTutorialManager!.IsSecondaryTutorialCompleted(SecondaryTutorial.PropMenu));
    }

    /// <summary>
    /// The handles a test needs on one built lesson. Cell belongs to the last unlocked prop, the
    /// one taught, and Other to the first.
    /// </summary>
    private sealed record Lesson(NeighbourhoodPropTrayIntroductionTutorialState State, CommonStateUiController Hud, PropsTray Tray, PropTrayCell Cell, PropTrayCell Other, TutorialHand Hand, PropDescriptor Descriptor, ButtonUi Button, Collider Collider);

    // A town without a world: two unlocked props, each with a cell, the last one with a spawned instance.
    private static Lesson Build()
    {
        var first = new Item { _id = "prop_first" };
        var last = new Item { _id = "prop_last" };
        var props = new PropItemManager(null, null, null, null, null, null, null);
        var instance = new SceneObject("LastProp").AddComponent<PropActionObjectTag>();
        instance._propItem = last;
        props.propDescriptors.Add(new PropDescriptor { _propItem = first, _state = PropState.Placed });
        // Last in the list and with a spawned instance, which makes it the one the lesson picks.
        var descriptor = new PropDescriptor { _propItem = last, _state = PropState.Placed, _instance = instance };
        props.propDescriptors.Add(descriptor);
        // Takes the place of the list set in the constructor, so it has to happen before the state
        // is entered.
        ManagerSystem.PropItemManager = props;

        var town = new SceneObject("PropTrayTutorial");
        var state = town.AddComponent<NeighbourhoodPropTrayIntroductionTutorialState>();
        var hud = town.AddComponent<CommonStateUiController>();
        state._commonStateUiController = hud;
        var tray = new SceneObject("PropsTray").AddComponent<PropsTray>();
        tray._trayButton = new SceneObject("TrayButton").AddComponent<ButtonUi>();
        // A known place for the button, so the tap hand's starting point can be compared with it.
        tray._trayButton.Transform.Position = new System.Numerics.Vector3(120f, 120f, 0f);
        Kinfolk.Tests.Town.Houses.Hud.PropTrayCells.AddScroller(tray, new System.Numerics.Vector2(120f, 260f));
        // The cells are asked for only after the scroller is in place and the owned ones have been
        // shown.
        tray.ShowOwnedCells();
        var other = tray.GetPropTrayCell(first)!;
        var cell = tray.GetPropTrayCell(last)!;
        hud._propsTray = tray;
        state._trayIntroductionTimelineDirector = town.AddComponent<TimelineDirector>();
        // Stands in for the tray's introduction: the button comes in at 0.1 s and the dimming ends
        // at 0.5 s. Both bookmarks let playback continue, so one tap or one wait runs through
        // both.
        state._trayIntroductionTimelineDirector.TimelineAsset = new TimelineAsset(1.0, new TimelineTrack("Markers", TimelineTrackKind.Marker,
            new TimelineBookmark(NeighbourhoodPropTrayIntroductionTutorialState.ShowTrayBookmark, 0.1, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark(NeighbourhoodPropTrayIntroductionTutorialState.UndimBookmark, 0.5, BookmarkOnReachBehaviour.Continue)));
        state._propTutorialHand = new SceneObject("Hand").AddComponent<TutorialHand>();
        state._dimmedOverlay = new SceneObject("Overlay");
        // The overlay, canvas and camera start switched off, so finding them active after OnEnter
        // shows that the state switched them on.
        state._dimmedOverlay.SetActive(false);
        state._tutorialCanvas = new SceneObject("Canvas");
        state._tutorialCanvas.SetActive(false);
        state._tutorialUiCamera = new SceneObject("UiCamera");
        state._tutorialUiCamera.SetActive(false);
        // Left active, the other way round: the lesson has to hide the ball and bring it back on
        // exit.
        state._townBall = new SceneObject("Ball");
        var button = new SceneObject("MenuButton").AddComponent<ButtonUi>();
        // One button and one collider, both usable at first, are enough to see that the state
        // blocks what is in its lists and frees it again.
        state._disabledButtons.Add(button);
        var collider = new SceneObject("Kitchen").AddComponent<BoxCollider>();
        state._disabledColliders.Add(collider);
        return new Lesson(state, hud, tray, cell, other, state._propTutorialHand, descriptor, button, collider);
    }
}
