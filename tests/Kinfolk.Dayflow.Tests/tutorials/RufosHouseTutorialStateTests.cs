/*
 * Runs the Rufo house tutorial state on a hand-built scene, with frames and touches driven by
 * hand. The constructor puts the state, its HUD controller and a two-marker timeline on one house
 * object, with the tutorial root and door collider below it. The tests set the stage field, send
 * events through OnEvent, and let Frames or Touch move the state on. Frames steps the engine
 * before the state, while Touch updates the state alone. Tweens and TouchInput are static, so
 * Dispose clears them for the next test.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Tutorials;
using Corvane.SceneStateMachine;
using Corvane.Timeline;
using Corvane.Tweening;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Sdk.Integration.Analytics;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Tutorials;

public sealed class RufosHouseTutorialStateTests : IDisposable
{
    private readonly StatesFixture _f = new();
    private readonly RufosHouseTutorialState _state;
    private readonly CommonStateUiController _hud;
    private readonly RufosHouseTutorialRoot _root;

    public RufosHouseTutorialStateTests()
    {
        // xUnit makes a new instance for each theory row. The field initialiser has already built
        // the fixture here, so this clears leftover tweens before the scene is made.
        Tweens.ResetForBoot();
        var house = new SceneObject("RufosHouseTutorial");
        _state = house.AddComponent<RufosHouseTutorialState>();
        _hud = house.AddComponent<CommonStateUiController>();
        _state._commonStateUiController = _hud;
        _state._levelTutorial = house.AddComponent<TimelineDirector>();
        // Pause holds the director on the show marker at 0.0, which lets the explanation outlast
        // the 0.8 timeline; the hide marker at 0.5 leaves another 0.3 to play before the end.
        _state._levelTutorial.TimelineAsset = new TimelineAsset(0.8, new TimelineTrack("Markers", TimelineTrackKind.Marker,
            new TimelineBookmark(RufosHouseTutorialState.ShowBookmark, 0.0, BookmarkOnReachBehaviour.Pause),
            new TimelineBookmark(RufosHouseTutorialState.HideBookmark, 0.5, BookmarkOnReachBehaviour.Continue)));
        var tutorial = new SceneObject("Tutorial");
        tutorial.Transform.SetParent(house.Transform);
        _root = tutorial.AddComponent<RufosHouseTutorialRoot>();
        _root._doorCollider = new SceneObject("DoorCollider");
        _root._doorCollider.Transform.SetParent(tutorial.Transform);
    }

    public void Dispose()
    {
        TouchInput.Reset();
        Tweens.ResetForBoot();
        _f.Dispose();
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _f.Runtime.Step();
            _state.OnUpdate(StatesFixture.Step);
            TouchInput.Publish(ReadOnlySpan<Touch>.Empty, false);
        }
    }

    private void Touch(int finger, TouchPhase phase)
    {
        // The touch is withdrawn straight after one update, so a Began or Ended reaches the state
        // once and is not repeated by the next frame.
        TouchInput.Publish(new[] { new Touch(finger, phase, new Vector2(500f, 500f), new Vector2(500f, 500f), Vector2.Zero) }, false);
        _state.OnUpdate(StatesFixture.Step);
        TouchInput.Publish(ReadOnlySpan<Touch>.Empty, false);
    }

    private bool TapHeart(bool autoClaim = false) =>
        _state.OnEvent(new StateEvent(CollectXpAction.CollectXpEvent, new CollectXpActionEventData { _characterId = CharacterId.Rufo, _autoClaim = autoClaim }));

    // The level bar's explanation ends at the first of a touch begun and ended while it shows, or 5.5 s; a touch
    // begun before it showed does not count; the steps after the heart are reported once each whatever ends it.
    [Theory]
    [InlineData(false, false, 58)]
    [InlineData(true, false, 58)]
    [InlineData(false, true, 10)]
    [InlineData(true, true, 10)]
    public void The_heart_explains_the_level_bar_until_a_touch_or_five_and_a_half_seconds(bool touchBeforeShow, bool tapDuring, int hideAfterFrames)
    {
        using var journal = new AnalyticsJournal(_f.Runtime.Engine, "tutorial-info");
        _state.OnEnter(null);
        Assert.Equal(0, _state.Stage);
        Assert.False(_hud.ProgressionButtonVisible);
        Assert.True(_hud.BlackBarsShown);
        Assert.False(_root._doorCollider!.ActiveSelf);
        _root._onHideBlackBars!();
        Assert.False(_hud.BlackBarsShown);

        // Stage 5 is where the heart counts; from there it leads through 6 and 7 to 8.
        _state._rufosRufosTurialStage._stage = 5;
        if (touchBeforeShow)
        {
            Touch(3, TouchPhase.Began);
        }

        Assert.True(TapHeart());
        Assert.True(_state._waitForTouch);
        Assert.True(_hud.IsTouchBlockerActive());
        Assert.True(_hud.ProgressionButtonVisible && !_hud.ExitButtonVisible);
        if (touchBeforeShow)
        {
            Touch(3, TouchPhase.Ended);
            Assert.True(_state._waitForTouch);
        }

        // Brackets the end from both sides. With 58, the wait still holds after 50 frames and is
        // over after 50 + 7 + 1; with 10, it holds after 2, the tap comes after 9 and the tenth
        // frame finds it over.
        Frames(hideAfterFrames - 8);
        Assert.True(_state._waitForTouch);
        Frames(7);
        if (tapDuring)
        {
            Touch(4, TouchPhase.Began);
            Touch(4, TouchPhase.Ended);
        }

        Frames(1);
        Assert.False(_state._waitForTouch);
        Assert.False(_state._allowExit);

        // The hide runs to the explanation's end, then the door opens.
        Frames(60);
        Assert.True(_state._allowExit);
        Assert.True(_state._exitHouse);
        Assert.Equal(8, _state.Stage);
        Assert.True(_root._doorCollider.ActiveSelf);
        Assert.False(_hud.IsTouchBlockerActive());
        Assert.True(_hud.ExitButtonVisible && _hud.ProgressionButtonVisible);
        // P1 and P3 joined give entries such as "rufo 6"; comparing the whole list catches a
        // missing, repeated or misordered step.
        var steps = journal.EventsOf("tutorial-info", "primary-tutorial").ConvertAll(e => e.P1 + " " + e.P3);
        Assert.Equal(new[] { "rufo 6", "rufo 7", "rufo 8" }, steps);
        _state.OnExit();
    }

    /// <summary>
    /// The rows break one condition at a time: stage 5 with auto-claim, then its neighbours 4 and 6
    /// without it. An unchanged stage and no wait show that the heart was ignored although the
    /// event was consumed.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void The_heart_counts_only_at_the_guitar_and_without_auto_claim_but_is_always_consumed(int stage, bool autoClaim)
    {
        _state.OnEnter(null);
        _state._rufosRufosTurialStage._stage = stage;

        Assert.True(TapHeart(autoClaim));
        Assert.Equal(stage, _state.Stage);
        Assert.False(_state._waitForTouch);
        _state.OnExit();
    }

    [Fact]
    public void Back_before_the_end_asks_to_quit_and_after_the_end_the_door_leads_to_the_town()
    {
        _f.InstallNative();
        _f.InitAutoOpen();
        _state.OnEnter(null);
        Assert.True(_state.OnEvent(new StateEvent(RufosHouseTutorialState.BackButtonEvent, null)));
        _f.StepUntilShown(SceneSM.Popup.ExitGamePopupState);
        // _allowExit is not set yet, so the same event that later leads to the town is left
        // unconsumed here.
        Assert.False(_state.OnEvent(new StateEvent(RufosHouseTutorialState.ExitLocationEvent, new EventInteractablePayload())));

        _state._rufosRufosTurialStage._stage = 5;
        TapHeart();
        // No touch is sent, so these 70 frames must cover the wait, over by frame 58, and the hide
        // that follows it.
        Frames(70);
        Assert.True(_state._allowExit);
        Assert.True(_state.OnEvent(new StateEvent(RufosHouseTutorialState.ExitLocationEvent, new EventInteractablePayload())));
        _f.StepUntilShown(SceneSM.Base.NeighbourhoodState);
        _state.OnExit();
    }
}
