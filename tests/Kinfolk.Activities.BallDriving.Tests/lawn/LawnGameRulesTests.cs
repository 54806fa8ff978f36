/*
 * Checks separate rules of the lawn game on components built bare in a simulated headless runtime:
 * the choice of lawns, the mower's steering and cutter, the progress display and the analytics
 * records. Each test sets the fields its rule depends on and calls the component's own methods, so
 * the expected numbers can be worked out from the values just above them. Mower time passes
 * through the seconds handed to Move or OnUpdate, and analytics time through a replaced clock. The
 * coin counter test steps the runtime instead, because its wobbles are timelines that play there.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Corvane.Kinfolk.Activities.Lawn;
using Corvane.Kinfolk.Core.Character;
using Corvane.Timeline;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>The lawn chain's choice, the mower's joystick and turning, the display's rounding and arrow, and the analytics records.</summary>
public sealed class LawnGameRulesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the scene
    /// objects or the elapsed time of another.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Builds a pool of lawns named Lawn0, Lawn1 and so on, beside a single snow lawn, so a test
    /// can tell by name where a drawn lawn came from. The seed makes a draw repeatable.
    /// </summary>
    private static LawnLevelSelectionController Selection(int poolSize, ulong seed)
    {
        var selection = new SceneObject("Selection").AddComponent<LawnLevelSelectionController>();
        selection._ftuePrefab = new SceneObject("Tutorial");
        selection._endLevel = new SceneObject("End");
        for (int i = 0; i < poolSize; i++)
        {
            selection._levelPrefabs.Add(new SceneObject("Lawn" + i));
        }

        selection._levelSnowPrefabs.Add(new SceneObject("Snow0"));
        selection.Random = new RandomSource(seed);
        return selection;
    }

    [Fact]
    public void A_chain_starts_with_the_tutorial_lawn_while_it_is_open_and_always_ends_with_the_end_lawn()
    {
        // True opens the tutorial, which takes the first of the three places before the end lawn
        // and leaves two to be drawn from the pool.
        var chain = Selection(5, 1).GetLevelSet(true).Select(o => o.Name).ToList();
        Assert.Equal(4, chain.Count);
        Assert.Equal("Tutorial", chain[0]);
        Assert.Equal("End", chain[3]);
        Assert.All(chain.Skip(1).Take(2), n => Assert.StartsWith("Lawn", n));

        // The snow pool holds one lawn, so it has to fill all three places. Lawn names here would
        // mean that the grass pool was still in use.
        var snow = Selection(5, 1);
        snow.SetSnowMode(true);
        Assert.Equal(new[] { "Snow0", "Snow0", "Snow0", "End" }, snow.GetLevelSet(false).Select(o => o.Name));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(3, true)]
    public void Lawns_repeat_within_a_chain_only_when_the_pool_is_too_small(int poolSize, bool repeatsSeen)
    {
        bool repeated = false;
        // One seed could avoid a repeat by luck, so forty are tried. A pool of 3 could fill three
        // places without a repeat, yet some seed must show one, while with 4 none may: the limit
        // lies between the two sizes.
        for (ulong seed = 1; seed <= 40; seed++)
        {
            // Take(3) leaves out the end lawn, which is fixed and not drawn.
            var drawn = Selection(poolSize, seed).GetLevelSet(false).Take(3).Select(o => o.Name).ToList();
            repeated |= drawn.Distinct().Count() < drawn.Count;
        }

        Assert.Equal(repeatsSeen, repeated);
    }

    [Fact]
    public void The_joystick_gives_a_direction_only_and_keeps_its_knob_on_the_circle()
    {
        var mower = new SceneObject("Mower").AddComponent<MowerController>();
        // The touch's first point becomes the joystick's centre, so the pushes below are measured
        // from (100, 100).
        mower.OnTouchBegan(new(0, new Vector2(100f, 100f)));
        // A push of 300 pixels is cut to the knob's circle of 45, while the direction has length
        // 1. The push of 10 further down lies inside the circle and is shown as it is.
        mower.Steer(new Vector2(400f, 100f));
        Assert.Equal(new Vector3(1f, 0f, 0f), mower.MoveDirection);
        Assert.Equal(new Vector2(45f, 0f), mower.KnobOffset);
        mower.Steer(new Vector2(110f, 100f));
        Assert.Equal(new Vector3(1f, 0f, 0f), mower.MoveDirection); // a short push drives as fast
        Assert.Equal(new Vector2(10f, 0f), mower.KnobOffset);
        mower.Steer(new Vector2(100f, 100f));
        Assert.Equal(Vector3.Zero, mower.MoveDirection); // back on the start point: no thrust
    }

    [Fact]
    public void The_mower_turns_at_most_its_turn_speed_and_eases_to_its_speed_and_back()
    {
        var mower = new SceneObject("Mower").AddComponent<MowerController>();
        // With a turn speed of 1 the mower may turn 0.1 radians in 0.1 s, far less than the
        // quarter turn asked for, so the limit decides the heading.
        mower._turnSpeed = 1f;
        mower._speed = 10f;
        mower._acceleration = 5f;
        mower.InitForGame();
        mower.OnTouchBegan(new(0, Vector2.Zero));
        mower.Steer(new Vector2(100f, 0f)); // to the right, a quarter turn from the mower's forward
        mower.Move(0.1f);
        // X before Z measures the angle from +z towards +x, so a turn to the right is positive.
        float heading = MathF.Atan2(mower.Transform.Forward.X, mower.Transform.Forward.Z);
        Assert.Equal(0.1f, heading, 4);
        Assert.Equal(5f, mower.CurrentSpeed, 4); // half way there: 0.1 s × 5

        mower.OnTouchEnded(new(0, Vector2.Zero), false);
        // The step again covers 0.1 × 5 = half of the gap, now from 5 down to 0, which leaves 2.5.
        mower.Move(0.1f);
        Assert.Equal(2.5f, mower.CurrentSpeed, 4); // slows with the same rate, not at once
        Assert.Equal(0.1f, MathF.Atan2(mower.Transform.Forward.X, mower.Transform.Forward.Z), 4); // no input keeps the heading
        mower.DeInitForGame();
    }

    [Fact]
    public void The_cutter_grows_past_its_new_radius_and_settles_on_it()
    {
        var mower = new SceneObject("Mower").AddComponent<MowerController>();
        mower._cutter = new SceneObject("Cutter").Transform;
        mower._cutter.LocalScale = Vector3.One;
        mower.SetRadius(2f);
        float most = 0f;
        // Twelve steps of a tenth run past the tween's end, so the loop sees both the overshoot,
        // kept in most, and the settled radius.
        for (int i = 0; i < 12; i++)
        {
            mower.OnUpdate(MowerController.RadiusTweenDuration / 10f);
            most = MathF.Max(most, mower.Radius);
        }

        Assert.True(most > 2f, "no overshoot: " + most);
        Assert.Equal(2f, mower.Radius, 4);
        mower.HideCutter();
        // A single step as long as the whole shrink must land on exactly 0, with no remainder left
        // for a later frame.
        mower.OnUpdate(MowerController.HideCutterDuration);
        Assert.Equal(0f, mower.Radius);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    public void The_camera_yaw_turns_the_joystick(float yawDegrees, float expectX, float expectZ)
    {
        // The input is the joystick pushed straight up, +z. A yaw of 90 degrees turns it to +x,
        // and the rounding removes the tiny rest that the cosine of 90 degrees leaves in floats.
        var turned = MowerController.TurnAboutVertical(new Vector3(0f, 0f, 1f), yawDegrees * MathF.PI / 180f);
        Assert.Equal((expectX, expectZ), (MathF.Round(turned.X, 4), MathF.Round(turned.Z, 4)));
    }

    /// <summary>
    /// 0.999 gives 99.9 and shows 99, so an unfinished lawn cannot read 100 through rounding. The
    /// forced case shows 100 whatever the fraction is.
    /// </summary>
    [Theory]
    [InlineData(0.999f, false, 99)]
    [InlineData(0.5f, false, 50)]
    [InlineData(1f, false, 100)]
    [InlineData(0.2f, true, 100)]
    public void The_percentage_is_truncated_and_only_a_finished_lawn_shows_100(float fraction, bool force, int shown)
    {
        var ui = new SceneObject("Ui").AddComponent<LawnUiController>();
        ui.Init(null);
        ui.UpdateProgress(fraction, force);
        Assert.Equal(shown, ui.ShownPercent);
    }

    [Fact]
    public void The_coin_counter_shows_the_new_total_only_when_its_last_wobble_ends_and_the_percentage_wobbles_when_it_changes()
    {
        static TimelineDirector Wobble(string name)
        {
            var director = new SceneObject(name).AddComponent<TimelineDirector>();
            // At 0.4 s a wobble lasts 12 steps of the runtime, which the step counts below are
            // chosen around.
            director.TimelineAsset = new TimelineAsset(0.4, new TimelineTrack("Markers", TimelineTrackKind.Marker));
            return director;
        }

        var ui = new SceneObject("Ui").AddComponent<LawnUiController>();
        ui._coinsText = new SceneObject("Coins").AddComponent<UiText>();
        ui._wobbleCoinTimeline = Wobble("CoinWobble");
        ui._wobbleGrassTimeline = Wobble("GrassWobble");
        ui.Init(null);
        _rt.Step();

        ui.UpdateCoinAmount(1, 1);
        _rt.Step(6); // 0.2 s
        ui.UpdateCoinAmount(1, 2); // a second coin restarts the wobble
        // Now 0.5 s have passed since the first coin, longer than one wobble, but only 0.3 s since
        // the restart. A counter tied to the first wobble would already show a number here.
        _rt.Step(9);
        Assert.Equal(0, ui.ShownCoins); // the first wobble never ended
        Assert.Equal("0", ui._coinsText.Text);
        _rt.Step(6); // 0.2 s
        Assert.Equal(2, ui.ShownCoins);
        Assert.Equal("2", ui._coinsText.Text);

        ui.UpdateProgress(0.301f, false);
        Assert.Equal(GraphPlaybackState.Playing, ui._wobbleGrassTimeline.Player.State);
        // Half a second lets the percentage's wobble finish, so a playing state afterwards could
        // only come from the next update.
        _rt.Step(15);
        ui.UpdateProgress(0.309f, false); // still 30: no wobble
        Assert.NotEqual(GraphPlaybackState.Playing, ui._wobbleGrassTimeline.Player.State);
        ui.DeInit();
    }

    /// <summary>
    /// For a width of 1920 the right limit is 1920 - 100 = 1820, while the left limit is the full
    /// -1920 without a margin. Positions between them pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(5000f, 1920f, 1820f)]
    [InlineData(900f, 1920f, 900f)]
    [InlineData(-5000f, 1920f, -1920f)]
    public void The_arrow_stays_100_pixels_from_the_right_edge(float x, float width, float shown) =>
        Assert.Equal(shown, LawnUiController.ClampArrowX(x, width));

    [Fact]
    public void Analytics_keep_a_record_per_lawn_with_its_pickups_and_the_level_reached()
    {
        // The lambda reads the local variable at each call, so assigning clock below moves the
        // time the analytics see.
        var clock = TimeSpan.Zero;
        var analytics = new LawnAnalytics { Now = () => clock };
        analytics.StartTracking();
        analytics.Init(CharacterId.Odalie, false);
        analytics.LevelStarted("LawnA");
        analytics.Pickup("Coin");
        analytics.Pickup("Coin");
        analytics.Pickup("Crate");
        clock = TimeSpan.FromSeconds(10);
        analytics.LevelFinished(false);
        clock = TimeSpan.FromSeconds(12);
        // The lawn was finished at 10 s and its gate entered at 12 s, which gives 10000 ms to
        // clear and 2000 ms to exit.
        analytics.EnteredGate();
        analytics.LevelStarted("LawnB");
        clock = TimeSpan.FromSeconds(15);
        analytics.DeInit(true);
        analytics.StopTracking(15000);

        // LawnB counts as reached although it was never finished.
        Assert.Equal(2, analytics.LevelReached);
        var first = analytics.LawnsPlayed[0]!;
        Assert.Equal(("LawnA", "grass", "Odalie", 10000d, 2000d), (first.LawnId, first.LawnType, first.CharacterId, first.TimeToClear, first.TimeToExit));
        // Pick-ups are grouped by id in the order they were first taken: the two coins become one
        // entry with a count of 2.
        Assert.Equal(new[] { ("Coin", 2L), ("Crate", 1L) }, first.SpecialEventsTriggered!.Select(e => (e!.EventId!, e.NumberOfInteractions)));
        var left = analytics.LawnsPlayed[1]!; // left during the lawn: appended with no time to clear
        Assert.Equal(("LawnB", 0d), (left.LawnId, left.TimeToClear));
    }
}
