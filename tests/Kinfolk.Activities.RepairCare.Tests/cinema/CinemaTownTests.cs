/*
 * Boots a full game into the town for each test and checks the cinema through the running
 * managers. The constructor starts the game and then collects its story lines from a static event;
 * Dispose undoes both. Set writes the configuration, the saved level and the gallery's readiness,
 * and has to run before the plot or the cinema scene is read. The plot tests then refresh the plot
 * by hand and read its objects, while the scene tests queue the cinema state and step the runtime
 * until it is active. Story lines serve as evidence for saves, choices and the hand hint.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Keystone.VideoGallery.Cinema;
using Corvane.Kinfolk.Activities.Cinema;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Sdk.AdsPromo.Ads;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Cinema;

/// <summary>The booted town's cinema: when it is open, what its plot shows, its new-content icon, and the touches in the cinema.</summary>
public sealed class CinemaTownTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of this class per test case, so this game and its data folder
    /// are not shared between cases.
    /// </summary>
    private readonly GameRun _run;
    /// <summary>
    /// Grows from the end of the constructor on; a test that counts or excludes lines clears it
    /// first where earlier ones would interfere.
    /// </summary>
    private readonly List<string> _story = new();
    /// <summary>
    /// Held in a field because the event lets go of a handler only when given an equal delegate; a
    /// second lambda in Dispose would not match, and the static event would keep this instance
    /// alive.
    /// </summary>
    private readonly StoryListener _listen;

    public CinemaTownTests()
    {
        _run = new GameRun(GameRun.NewDataFolder());
        _run.RunInTown(2);
        // Attached after the town is running, so the lines told while booting are not collected.
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        // Unhooked before the game is disposed, so nothing told during shutdown reaches a finished
        // test.
        GameStory.Told -= _listen;
        _run.Dispose();
    }

    /// <summary>
    /// Looked up anew at each use from the scene on layer 0, and fails if that scene is not the
    /// town. Inactive objects are included, so the plot is found even while it is switched off.
    /// </summary>
    private static CinemaAvailabilityController Plot =>
        Assert.IsAssignableFrom<NeighbourhoodState>(ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent).SceneObject
            .GetComponentInChildren<CinemaAvailabilityController>(includeInactive: true)!;

    // The configuration applied as a received one is, the level saved and the gallery's readiness.
    private static void Set(int? unlockLevel, int level, bool galleryReady)
    {
        // A null unlock level leaves out the whole cinema configuration, which exercises the
        // built-in opening level instead of a configured one.
        var config = new GameBackendConfiguration
        {
            _config7 = new GameConfig7 { _cinemaConfiguration = unlockLevel is { } shown ? new CinemaConfiguration { _cinemaUnlockLevel = shown } : null },
        };
        var abTest = ManagerSystem.AbTestConfigurationManager!;
        // The override hands over the configuration first; the hook that normally precedes a state
        // change is then called by hand, since no state changes here.
        abTest.OverrideBackendConfigurationFromConfig7(config);
        abTest.OnBeforeStateEnter(null!, null!);
        // The saved level counts from zero while the unlock level is the number a player sees: an
        // unlock level of 5 opens at a saved 4.
        ManagerSystem.GamePersistenceManager!.CloudSavedUserData.Progression._level = level;
        SetGalleryReady(galleryReady);
    }

    // The gallery as a configuration with the cinema's lists and the phone's ready report leave it, or without them.
    private static void SetGalleryReady(bool ready)
    {
        var gallery = KeystoneContext.CinemaVideoGalleryManager;
        // Both halves change together: ready means lists and a ready report, not ready means
        // neither.
        gallery.OnBackendConfigurationUpdate(ready ? CinemaGalleryFixture.ThreeTwoOne() : null);
        gallery.VideoGalleryManager.Ready = ready;
    }

    /// <summary>
    /// Without a configuration the sign reads 3 and the building opens at saved level 2. With 5
    /// configured, saved level 3 still shows the sign and 4 opens it. The last two rows have levels
    /// high enough to open, yet the lot is empty because the gallery is not ready.
    /// </summary>
    [Theory]
    [InlineData(null, 1, true, "sign", "3")]
    [InlineData(null, 2, true, "building", null)]
    [InlineData(5, 3, true, "sign", "5")]
    [InlineData(5, 4, true, "building", null)]
    [InlineData(1, 0, true, "building", null)]
    [InlineData(null, 2, false, "empty", null)]
    [InlineData(5, 9, false, "empty", null)]
    public void The_plot_shows_the_building_from_the_opening_level_the_sign_before_it_and_an_empty_lot_without_videos(int? unlockLevel, int level, bool ready, string shown, string? sign)
    {
        Set(unlockLevel, level, ready);
        var plot = Plot;
        // Redraws the plot from the values just set, which were changed behind its back.
        plot.PrepareCinemaArea();

        // The manager's level check is pinned only in rows where the gallery is ready; otherwise
        // the right side is false whatever it answers.
        Assert.Equal(shown == "building", ManagerSystem.CinemaManager!.IsCinemaLevelUnlocked() && ready);
        Assert.Equal(shown == "building", plot._cinemaBuilding!.ActiveSelf);
        Assert.Equal(shown == "building", plot._actionCollider!.Enabled);
        Assert.Equal(shown == "sign", plot._cinemaSign!.SceneObject.ActiveSelf);
        Assert.Equal(shown == "empty", plot._emptyPlot!.ActiveSelf);
        // The text matters only while the sign is up, and it shows the player's number, not the
        // saved one: "5" when the saved level is 3.
        if (sign is not null)
        {
            Assert.Equal(sign, plot._cinemaSign._levelText!.Text);
        }
    }

    [Fact]
    public void The_new_content_icon_shows_until_the_cinema_is_visited_and_again_after_the_midnight_reset()
    {
        // Saved level 2 without a configuration is the first at which the cinema opens, so the
        // building and its icon can show.
        Set(null, 2, true);
        var plot = Plot;
        var cinema = ManagerSystem.CinemaManager!;
        plot.PrepareCinemaArea();
        Assert.True(plot._newContentIcon!.ActiveSelf);

        // The visit is marked first, then the plot is refreshed through its new-video callback
        // rather than a full prepare, so that route has to honour the visit too.
        cinema.OnCinemaStateVisited();
        plot.OnNewVideoDataGenerated();
        Assert.True(cinema.WasCinemaVisitedToday());
        Assert.False(plot._newContentIcon.ActiveSelf);

        // Forces the daily reset without waiting for midnight; the short step lets it take effect.
        // The icon is read only after another prepare, which re-evaluates it.
        ManagerSystem.MidnightResetManager!.DevMenuTryTriggerMidnightReset();
        _run.Runtime.StepSeconds(0.1);
        Assert.False(cinema.WasCinemaVisitedToday());
        plot.PrepareCinemaArea();
        Assert.True(plot._newContentIcon.ActiveSelf);
    }

    [Fact]
    public void Whether_the_cinema_can_be_entered_is_saved_once_each_time_it_changes()
    {
        var cinema = ManagerSystem.CinemaManager!;
        // The reference is kept for the whole test, so the later reads look at the same saved
        // record.
        var saved = ManagerSystem.GamePersistenceManager!.DiskSavedUserData._cinemaData;
        Set(null, 1, true);
        // Asking once while the cinema is closed settles the saved answer at false; stepping and
        // clearing then removes any save this caused from the count below.
        Assert.False(cinema.IsCinemaUnlockedAndReady());
        _run.Runtime.StepSeconds(0.1);
        _story.Clear();

        ManagerSystem.GamePersistenceManager.CloudSavedUserData.Progression._level = 2;
        Assert.True(cinema.IsCinemaUnlockedAndReady());
        // Asked twice before stepping: the second, unchanged answer must not add another save to
        // the single one expected.
        Assert.True(cinema.IsCinemaUnlockedAndReady());
        _run.Runtime.StepSeconds(0.1);
        Assert.True(saved._canEnterCinema);
        Assert.Single(_story, l => l.StartsWith("the game is saved", StringComparison.Ordinal));

        // Withdrawing the gallery flips the answer back although the level still suffices. The
        // story was not cleared in between, so the total is two: one save for opening, one for
        // closing.
        SetGalleryReady(false);
        Assert.False(cinema.IsCinemaUnlockedAndReady());
        _run.Runtime.StepSeconds(0.1);
        Assert.False(saved._canEnterCinema);
        Assert.Equal(2, _story.FindAll(l => l.StartsWith("the game is saved", StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void A_touch_on_a_thumbnail_chooses_its_video_only_when_it_ends_without_moving_and_never_takes_the_touch_start()
    {
        Set(null, 2, true);
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.CinemaState, null, Corvane.SceneStateMachine.SceneStateLoadFlags.Default);
        // The limit keeps a state that never comes up from hanging the test; the type check below
        // would then fail.
        _run.Runtime.StepUntil(() => ManagerSystem.StateMachineManager.IsStateActive(SceneSM.Base.CinemaState), 600);
        var cinema = Assert.IsType<CinemaState>(ManagerSystem.StateMachineManager.GetLayerState(0).CurrentSceneComponent);
        var top = cinema.GetVideoPlaceholder(CinemaVideoPlacement.Top);
        // The touch point is projected from the thumbnail's place in the scene, so the test
        // follows the layout instead of fixed pixels.
        var point = cinema._mainCamera!.WorldToScreenPoint(top.Transform.Position);
        var onTop = new TouchData(0, new Vector2(point.X, point.Y));

        // A press that moves is no choice.
        Assert.False(cinema.OnTouchBegan(onTop));
        Assert.Same(top, cinema.PressedVideoPlaceholder);
        // A 40 pixel drag to the right is taken by the cinema and drops the press, so the touch
        // end that follows has nothing to choose.
        Assert.True(cinema.OnTouchMoved(new DragData(0, onTop.ScreenPosition + new Vector2(40, 0), onTop.ScreenPosition, new Vector2(40, 0))));
        Assert.Null(cinema.PressedVideoPlaceholder);
        cinema.OnTouchEnded(onTop, false);

        // A tap beside the thumbnails presses nothing and leaves the touch to others.
        var beside = new TouchData(0, new Vector2(5, 5));
        Assert.False(cinema.OnTouchBegan(beside));
        Assert.Null(cinema.PressedVideoPlaceholder);
        cinema.OnTouchEnded(beside, true);
        // Zero here covers both touches so far, the drag and the tap beside.
        Assert.Equal(0, cinema.VideosClickedCount);
        Assert.DoesNotContain(_story, l => l.StartsWith("the player chooses", StringComparison.Ordinal));

        // A tap on it chooses its video, and the hint's timer waits for the next choice.
        Assert.False(cinema.OnTouchBegan(onTop));
        // The choice is made at the end of the touch; the start merely remembers the thumbnail and
        // still reports the touch as not taken.
        cinema.OnTouchEnded(onTop, true);
        Assert.Equal(1, cinema.VideosClickedCount);
        Assert.False(cinema.IsTutorialHandTimerRunning);
        _run.Runtime.StepUntil(() => ManagerSystem.StateMachineManager.IsStateActive(SceneSM.NativeDialog.CinemaVideoNativeState), 120);
        Assert.Contains("the player chooses the Top video", _story);
    }

    [Fact]
    public void The_lights_go_down_on_the_characters_and_the_hand_hint_points_after_five_quiet_seconds_and_again_after_the_reward()
    {
        Set(null, 2, true);

        // The shipped characters draw without materials; the first one is given one for the rim light to show on.
        var head = new Kinfolk.Platform.Compute.Material("Character/Skin");
        // Must be in place before the cinema is queued, because the rim light values are read
        // right after entry without another step.
        ManagerSystem.CharacterManager!._unlockedCharacters[0]._characterInstance!._characterSkin!.Head!.Material = head;
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.CinemaState, null, Corvane.SceneStateMachine.SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => ManagerSystem.StateMachineManager.IsStateActive(SceneSM.Base.CinemaState), 600);
        var cinema = Assert.IsType<CinemaState>(ManagerSystem.StateMachineManager.GetLayerState(0).CurrentSceneComponent);
        Assert.Equal(CinemaState.IntroFresnelScale, head.GetFloat("_FresnelScale"));
        Assert.Equal(CinemaState.IntroFresnelOffset, head.GetVector("_FresnelOffset"));
        // The colour at the start of the intro, kept to show that it changes.
        var lightsUp = head.GetColor("_FresnelColor");
        // Runs the intro to its end with 0.1 seconds to spare, so the colour has arrived at its
        // final value.
        _run.Runtime.StepSeconds(cinema._introDuration + 0.1);
        Assert.NotEqual(lightsUp, head.GetColor("_FresnelColor"));
        // Compared to one decimal place, as the end of a fade need not land exactly.
        Assert.Equal(cinema._fresnelColorEnd.R, head.GetColor("_FresnelColor").R, 1);
        Assert.Equal(cinema._fresnelColorEnd.B, head.GetColor("_FresnelColor").B, 1);
        _story.Clear();
        // Together with the intro step this makes 4.8 seconds since entry, still quiet. The next
        // 0.4 makes 5.2, so the hint has to come between the two.
        _run.Runtime.StepSeconds(4.8 - cinema._introDuration - 0.1);
        Assert.DoesNotContain(_story, l => l.StartsWith("the hand points", StringComparison.Ordinal));
        _run.Runtime.StepSeconds(0.4);
        Assert.Contains("the hand points at the Top video", _story);
        Assert.False(cinema.IsTutorialHandTimerRunning);

        // The hand is on the screen, tapping just below and left of the top thumbnail's centre.
        var hand = cinema._tutorialHand!;
        Assert.True(hand.SceneObject.ActiveInHierarchy);
        Assert.True(hand.IsPlaying());
        // The viewport point is a fraction of the screen; multiplied by the screen size it becomes
        // pixels, which are then converted to the canvas's own coordinates, the space the hand's
        // anchored position is in.
        Vector3 top = cinema._mainCamera!.WorldToViewportPoint(cinema._cinemaVideoPlaceholders[0]!.Transform.Position + CinemaState.TutorialHandOffset);
        Assert.True(Kinfolk.Platform.Rendering.RectTransform.ScreenPointToLocalPointInRectangle(
            cinema._canvasRectTransform!, new Vector2(top.X * Kinfolk.Platform.Rendering.Screen.Width, top.Y * Kinfolk.Platform.Rendering.Screen.Height), null, out Vector2 onCanvas));
        Assert.Equal(onCanvas, hand.GetComponent<Kinfolk.Platform.Rendering.RectTransform>()!.AnchoredPosition);

        // The timer stopped when the hint fired. Opening the reward and sending the popup layer
        // back to its default state must start it again.
        cinema.OpenRewardState();
        _run.Runtime.StepUntil(() => ManagerSystem.StateMachineManager.IsStateActive(SceneSM.Popup.RewardPopupState), 120);
        ManagerSystem.StateMachineManager.QueueStateChange(SceneSM.Popup.DefaultState, null, Corvane.SceneStateMachine.SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => !ManagerSystem.StateMachineManager.IsStateActive(SceneSM.Popup.RewardPopupState), 120);
        Assert.True(cinema.IsTutorialHandTimerRunning);

        // Leaving turns the rim light off again.
        ManagerSystem.StateMachineManager.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, Corvane.SceneStateMachine.SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => ManagerSystem.StateMachineManager.IsStateActive(SceneSM.Base.NeighbourhoodState), 600);
        // The material is still reachable through the local after the cinema scene has gone, so
        // the reset can be read in the town.
        Assert.Equal(0f, head.GetFloat("_FresnelScale"));
    }
}
