/*
 * Tests the town's screen pieces headlessly: the day clock's hand, the skip-night buttons, an
 * empty plot's level, the console's call for attention and the tutorial hand over an activity
 * bubble. Simple cases build bare components and call them directly, while those that depend on
 * the time of day run a scripted narrator fixture and finish its phases by hand. Outcomes are read
 * from component state and from lines told through the static GameStory event. That event, the
 * interface camera and the screen size outlive a test, so tests that change them restore them in a
 * finally block.
 */
using System.Collections.Generic;
using System.IO;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Dayflow.Narrator;
using Kinfolk.Tests.Persistence;
using Kinfolk.TestSupport;
using Xunit;
using static Kinfolk.Tests.Town.VideoAdFixtures;

namespace Kinfolk.Tests.Town;

public sealed class TownSceneTests
{
    /// <summary>
    /// Each wave covers 90 degrees, and progress moves the hand linearly inside it: free play
    /// starts at -45, so half of it gives -45 + 0.5 * 90 = 0. The night ends at 225, which is the
    /// same direction as the morning's start at -135, so the hand comes full circle. With no phase
    /// the hand rests at 0.
    /// </summary>
    [Theory]
    [InlineData(DayPhaseType.MorningWave, 0f, -135f)]
    [InlineData(DayPhaseType.MorningWave, 1f, -45f)]
    [InlineData(DayPhaseType.FreePlay, 0f, -45f)] // the end of one range is the start of the next
    [InlineData(DayPhaseType.FreePlay, 0.5f, 0f)]
    [InlineData(DayPhaseType.EveningWave, 1f, 135f)]
    [InlineData(DayPhaseType.NightWave, 1f, 225f)]
    [InlineData(DayPhaseType.NightWave, 7f, 225f)] // the progress is clamped
    [InlineData(DayPhaseType.None, 0.5f, 0f)]
    public void The_clock_hand_runs_through_the_day_phases(DayPhaseType phase, float progress, float angle)
    {
        using var runtime = HeadlessRuntime.Simulated();
        var clock = new SceneObject("Clock").AddComponent<DayNightClockPanelController>();

        Assert.Equal(angle, clock.ComputeAngle(phase, progress), 3);
    }

    /// <summary>
    /// The eased part is 1 - e^(-speed * dt), so it depends on elapsed time and cannot overshoot:
    /// 100 * (1 - e^-0.016) = 1.5873. The result is not wrapped: from 170 to -170 the short gap is
    /// +20, which ends at 190 rather than -170.
    /// </summary>
    [Theory]
    [InlineData(225f, -135f, 1f, 0.5f, 225f)] // the same place: no turn
    [InlineData(0f, 100f, 1f, 0.016f, 1.5873f)] // about 1.6 % of the gap a 60th of a second
    [InlineData(170f, -170f, 1f, 100f, 190f)] // the shorter way, across 180
    [InlineData(-45f, 45f, 1f, 0f, -45f)]
    public void The_clock_hand_turns_the_shorter_way_by_an_eased_part_of_the_gap(float from, float to, float speed, float dt, float expected)
    {
        Assert.Equal(expected, DayNightClockPanelController.MoveAngle(from, to, speed, dt), 3);
    }

    /// <summary>
    /// Init is not called here, so only the visibility switch itself is tested, without a narrator
    /// or video ads behind it.
    /// </summary>
    [Fact]
    public void Hiding_the_night_interface_hides_both_skip_night_buttons()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var skip = new SceneObject("SkipNight").AddComponent<NeighbourhoodSkipNightButtonController>();
        skip._freeButton = new SceneObject("Free").AddComponent<ButtonUi>();
        skip._skipNightWatchAdButton = new SceneObject("Video").AddComponent<WatchAdButtonUi>();

        // Showing comes first so that hiding has something to undo; it brings up the free button
        // only and leaves the video one inactive.
        skip.SetNightUiVisibility(true);
        Assert.Equal((true, false), (skip._freeButton.SceneObject.ActiveSelf, skip._skipNightWatchAdButton.SceneObject.ActiveSelf));

        skip.SetNightUiVisibility(false);
        Assert.Equal((false, false), (skip._freeButton.SceneObject.ActiveSelf, skip._skipNightWatchAdButton.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Levels are counted from zero in code and from one on screen, so Init(2) must read "3".
    /// </summary>
    [Fact]
    public void An_empty_plot_shows_the_level_as_the_player_counts_it()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var plot = new SceneObject("Plot").AddComponent<EmptyPlot>();
        plot._levelText = new SceneObject("Level").AddComponent<Kinfolk.Platform.Ui.UiText>();

        plot.Init(2);

        Assert.Equal("3", plot._levelText.Text);
    }

    [Fact]
    public void At_night_the_skip_night_button_shows_once_a_sleeper_wakes_and_its_tap_ends_the_night()
    {
        using var fx = new NarratorFixture();
        var tag = new SceneObject("Rufo").AddComponent<Corvane.Kinfolk.Game.World.CharacterActionObjectTag>();
        var rufo = new Corvane.Kinfolk.Game.Characters.Character(new Corvane.Kinfolk.Persistence.CharacterPersistency { Id = CharacterId.Rufo });
        rufo._characterPersistency.SetLocation(Corvane.Kinfolk.Core.WorldLocation.HouseRufo); // in his house, free to go to bed
        // He is the only character this test adds, so his sleeping or waking alone moves the
        // narrator between its sleep states.
        fx.Characters._unlockedCharacters.Add(new Corvane.Kinfolk.Game.Characters.LoadedCharacter(tag, rufo));
        var skip = new SceneObject("SkipNight").AddComponent<NeighbourhoodSkipNightButtonController>();
        skip._freeButton = new SceneObject("Free").AddComponent<ButtonUi>();
        skip._skipNightWatchAdButton = new SceneObject("Video").AddComponent<WatchAdButtonUi>();
        var story = new List<string>();
        // Only the line of text is kept; the listener is held in a variable so that the same
        // delegate can be removed at the end.
        StoryListener listen = (_, line, _) => story.Add(line);
        GameStory.Told += listen;
        try
        {
            // The evening comes first so that the night is entered through a real phase change,
            // after the button controller has been given the narrator.
            fx.Start(NarratorFixture.Data(NarratorFixture.Script(NarratorFixture.Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 75), NarratorFixture.Phase<NightPhase>(DayPhaseType.NightWave, 25))));
            skip.Init(ShippedVideoAds(), null, null, null, fx.Narrator);
            // Hidden before the night begins, so that a button seen later was brought up by the
            // waking and not left over from the setup.
            skip.SetNightUiVisibility(false);
            fx.Narrator.FinishCurrentPhase(string.Empty);

            // Rufo gets his sleep need a few seconds into the night and goes to sleep.
            fx.Frames(15);
            Assert.Equal(Need.Sleep, rufo.Need);
            // Sleep is started directly instead of walking him to a bed; the need must already be
            // Sleep, which the line above checks.
            rufo.StartResolving(GameTime.InGameTime, 120f, Corvane.Kinfolk.Core.WorldLocation.HouseRufo, false);
            fx.Frames(5);
            Assert.Equal(SleepState.AllCharactersAreSleeping, fx.Narrator.SleepState);
            // While everyone sleeps the button must stay away, which separates this state from the
            // one after he wakes.
            Assert.False(skip._freeButton.SceneObject.ActiveSelf);

            // Stopping the sleep is what wakes him; a single frame is then enough for both the
            // sleep state and the button to follow.
            rufo.TryStopResolving();
            fx.Frames(1);
            Assert.Equal(SleepState.SomeoneIsAwake, fx.Narrator.SleepState);
            Assert.True(skip._freeButton.SceneObject.ActiveSelf);
            Assert.Contains("The skip-night button shows", story);

            // The result is checked straight after the click with no frame in between, so the
            // reward and the hiding must both happen within the tap.
            skip._freeButton.Click();
            Assert.Equal(100, fx.Progression.CurrentXp);
            Assert.False(skip._freeButton.SceneObject.ActiveSelf);
        }
        finally
        {
            // The event is static, so a listener left behind would go on collecting lines from
            // other tests, even after a failed assertion here.
            GameStory.Told -= listen;
            skip.Deinit();
        }
    }

    // From level 3, in the morning and in free play, the console wobbles for attention with the shipped sequence; the
    // evening ends the hint and stops the wobble.
    [Theory]
    [InlineData(3, DayPhaseType.FreePlay, true)]
    [InlineData(4, DayPhaseType.MorningWave, true)]
    [InlineData(2, DayPhaseType.FreePlay, false)]
    [InlineData(5, DayPhaseType.EveningWave, false)]
    public void The_game_console_wobbles_for_attention_from_level_3_in_the_morning_and_free_play(int level, DayPhaseType phase, bool wobbles)
    {
        using var fx = new NarratorFixture(CharacterId.Rufo);
        var (hint, console) = ConsoleHint();
        var story = new List<string>();
        StoryListener listen = (_, line, _) => story.Add(line);
        GameStory.Told += listen;
        try
        {
            fx.Start(NarratorFixture.Data(NarratorFixture.Script(NarratorFixture.Phase<SimpleDayPhase>(phase, 75), NarratorFixture.Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 25))));
            // The level in the test data is the number of level-ups made here: three are enough
            // for the hint, two are not.
            for (int i = 0; i < level; i++)
            {
                fx.Progression.LevelUp();
            }

            hint.CheckAndStartGameWallSecondaryTutorial();
            // The sequence needs a little time to move the scale away from one, as the wobble is
            // detected by the scale alone.
            fx.Runtime.StepSeconds(0.15);
            Assert.Equal(wobbles, console.Transform.LocalScale != System.Numerics.Vector3.One);
            Assert.Equal(wobbles, story.Contains("the game console calls for attention"));
            // Where nothing wobbled there is nothing to stop, so the rest applies only to the
            // positive rows; the cleanup below still runs.
            if (!wobbles)
            {
                return;
            }

            // The second scripted phase is the evening, so finishing the first one takes the
            // narrator there; the hint reacts on its next update, which is made by hand.
            fx.Narrator.FinishCurrentPhase(string.Empty);
            hint.OnUpdate(0.1f);
            Assert.Equal(Corvane.Timeline.GraphPlaybackState.Stopped, console._lookAtMeTimeline!.Player.State);
            Assert.Contains("the game console stops calling for attention", story);
        }
        finally
        {
            GameStory.Told -= listen;
            hint.OnStateExit();
        }
    }

    // A character's activity bubble shown well inside the screen gets the hand after 0.75 s; one hidden before that
    // gets none.
    [Fact]
    public void The_hint_hand_taps_an_activity_bubble_shown_on_screen_after_a_short_delay_but_not_one_hidden_before()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var (hint, _) = ConsoleHint();
        hint._tutorialHand = new SceneObject("Hand").AddComponent<TutorialHand>();
        hint._tutorialCanvas = new SceneObject("Canvas").AddComponent<Kinfolk.Platform.Rendering.RectTransform>();
        var bubble = new SceneObject("Bubble").Transform;

        hint.OnActivityButtonShow(bubble, true);
        // Three tenths make 0.3 s, short of the 0.75 s delay; the bubble is then hidden, and a
        // further full second must not bring the hand.
        Frames(hint, 3);
        hint.OnActivityButtonShow(bubble, false);
        Frames(hint, 10);
        Assert.False(hint._tutorialHand.IsFollowing);
        Assert.Null(hint.MinigameButtonTransform);

        // The delay starts afresh on a new showing: 0.7 s is still too short, and would already be
        // enough if the earlier 0.3 s counted. Three more tenths make 1 s and pass the limit.
        hint.OnActivityButtonShow(bubble, true);
        Frames(hint, 7);
        Assert.False(hint._tutorialHand.IsFollowing);
        Frames(hint, 3);
        Assert.True(hint._tutorialHand.IsFollowing);
        Assert.Same(bubble, hint.MinigameButtonTransform);
    }

    // The hand that taps an activity bubble stands on the HUD drawn by the main object's interface camera: as the
    // bubble moves through the town, the hand is where the interface camera shows it over the bubble's point on
    // screen (a little below and left of it), on the layout's own screen size and on a smaller one, which the
    // interface camera fits the HUD into.
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_hint_hand_follows_the_bubble_in_the_interface_cameras_space_as_the_bubble_moves(int width, int height)
    {
        using var runtime = HeadlessRuntime.Simulated();
        // The resolution is set before the cameras are made, so that both project onto the size
        // under test.
        Kinfolk.Platform.Rendering.Screen.SetResolution(width, height);
        try
        {
            var ui = ShippedInterfaceCamera.Create();
            Corvane.Kinfolk.Managers.ManagerSystem.UICamera = ui;
            var world = new SceneObject("WorldCamera").AddComponent<Kinfolk.Platform.Rendering.Camera>();
            world.Transform.Position = new System.Numerics.Vector3(0f, 3f, -12f);
            var (hint, _) = ConsoleHint();
            hint._worldCamera = world;
            var hud = new SceneObject("Hud").AddComponent<Kinfolk.Platform.Rendering.RectTransform>();
            hint._tutorialCanvas = hud;
            var hand = new SceneObject("Hand").AddComponent<TutorialHand>();
            // The chain is HUD, hand, root: the root's position is the one compared below, so it
            // must sit under the HUD like the hand.
            hand.Transform.SetParent(hud.Transform);
            var root = new SceneObject("HandRoot").AddComponent<Kinfolk.Platform.Rendering.RectTransform>();
            root.Transform.SetParent(hand.Transform);
            hand._rootTransform = root;
            hint._tutorialHand = hand;
            var bubble = new SceneObject("Bubble").Transform;

            hint.OnActivityButtonShow(bubble, true);
            // The bubble is remembered as soon as it is shown; only the hand waits for the delay.
            Assert.Same(bubble, hint.MinigameButtonTransform);
            Frames(hint, 10);
            Assert.True(hand.IsFollowing);
            foreach (var at in new[] { new System.Numerics.Vector3(0f, 2f, 0f), new System.Numerics.Vector3(-3f, 1f, 2f), new System.Numerics.Vector3(4f, 4.5f, -1f) })
            {
                bubble.Position = at;
                // The loop moves the bubble and steps the runtime without calling the hint's
                // OnUpdate itself, so following must work from the runtime step alone.
                runtime.Step();
                // The two points lie in different spaces, so they are compared on screen: the
                // bubble through the world camera, with the hand's offset of 0.1 left and down,
                // and the hand through the interface camera. Depth is left out.
                System.Numerics.Vector3 expected = world.WorldToScreenPoint(at + new System.Numerics.Vector3(-0.1f, -0.1f, 0f));
                System.Numerics.Vector3 shown = ui.WorldToScreenPoint(root.Transform.Position);
                Assert.Equal(expected.X, shown.X, 2);
                Assert.Equal(expected.Y, shown.Y, 2);
            }
        }
        finally
        {
            // Both values are static; left in place, they would give later tests this camera and
            // the smaller screen.
            Corvane.Kinfolk.Managers.ManagerSystem.UICamera = null;
            Kinfolk.Platform.Rendering.Screen.SetResolution(1920, 1080);
        }
    }

    /// <summary>
    /// Drives the hint by hand in steps of 0.1 s, so 10 stands for one second; the runtime's own
    /// clock does not advance.
    /// </summary>
    private static void Frames(NeighbourhoodSecondaryTutorialController hint, int tenths)
    {
        for (int frame = 0; frame < tenths; frame++)
        {
            hint.OnUpdate(0.1f);
        }
    }

    // The town's console with the shipped attention sequence bound to it, and its hint.
    private static (NeighbourhoodSecondaryTutorialController Hint, GameConsoleController Console) ConsoleHint()
    {
        // The sequence is read from the repository's shipped content, so a change to that file can
        // change the wobble test's outcome.
        string town = Path.Combine(SavedGameFixture.RepositoryContent(), "Bundles", "android", "town");
        var console = new SceneObject("GameConsole").AddComponent<GameConsoleController>();
        var director = console.SceneObject.AddComponent<Corvane.Timeline.TimelineDirector>();
        director.TimelineAsset = (Corvane.Timeline.TimelineAsset)AuthoredReader.ReadAsset(File.ReadAllText(Path.Combine(town, "GameConsoleLookAtMeTimeline.json")), "GameConsoleLookAtMeTimeline.json");
        // The track is found by its name, and binding it to the console's transform makes the
        // sequence move the scale that the wobble test reads.
        director.SetTrackBinding("Wobble", console.Transform);
        console._lookAtMeTimeline = director;
        var hint = console.SceneObject.AddComponent<NeighbourhoodSecondaryTutorialController>();
        hint._gameConsoleController = console;
        return (hint, console);
    }
}
