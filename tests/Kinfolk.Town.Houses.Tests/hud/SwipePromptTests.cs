/*
 * Drives a swipe prompt wired to bare scene objects and checks its line, repeat events, arrow
 * scroll, refusals and outcome colours. xUnit makes a new instance for each test case, so the
 * constructor builds a fresh prompt and Dispose releases the fixture. A frame advances 0.1 s, and
 * a swipe and a pause of 0.5 s each make a one-second cycle, so ten steps cover one cycle.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The swipe prompt's line, timeline, guards and outcome, driven frame by frame on unscaled time.</summary>
public sealed class SwipePromptTests : IDisposable
{
    private static readonly Color Original = new(1f, 1f, 1f, 1f);
    private static readonly Color Fail = new(1f, 0f, 0f, 1f);
    private static readonly Color Success = new(0f, 1f, 0f, 1f);

    private readonly HudWidgetFixture _fixture = new(frameStep: 0.1);
    private readonly SwipeInteractionUi _prompt;
    private readonly TrailRenderer _trail;

    public SwipePromptTests()
    {
        var root = new SceneObject("Swipe");
        // The root stays inactive until the trail, hand, timings and colours are set, so the
        // prompt first becomes active fully wired.
        root.SetActive(false);
        _trail = HudWidgetFixture.Element("Trail", new Vector2(10f, 10f), root).AddComponent<TrailRenderer>();
        var hand = HudWidgetFixture.Element("Hand", new Vector2(10f, 10f), root);
        _prompt = root.AddComponent<SwipeInteractionUi>();
        _prompt._trailRenderer = _trail;
        _prompt._tutorialHandRoot = hand.GetComponent<RectTransform>();
        (_prompt._swipeDuration, _prompt._delayBetweenSwipes, _prompt._swipeLength) = (0.5f, 0.5f, 200f);
        (_prompt._originalColor, _prompt._failColor, _prompt._successColor, _prompt._outcomeAnimationDuration) = (Original, Fail, Success, 0.3f);
        root.SetActive(true);
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_detector_configuration_defaults_discard_on_a_new_touch_at_priority_50_with_a_random_angle()
    {
        var config = new SwipeDetectorConfig();
        Assert.Equal((true, 50, true, 0f), (config.DiscardSwipeOnNewTouch, config.TouchHandlerPriority, config.LineHasRandomAngle, config.LineConstAngle));
    }

    /// <summary>
    /// The line runs against the angle's direction. A zero start means no custom start: at angle 0
    /// it goes from 200 through the centre to -200. At angle 90 from (10, 0) it covers a single
    /// length, down to (10, -200).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 200f, -200f, 0f)]
    [InlineData(90f, 10f, 10f, 10f, -200f)]
    public void The_line_runs_through_the_centre_or_back_from_a_custom_start(float angle, float customX, float startX, float endX, float endY)
    {
        Assert.True(_prompt.Show(angle, 3f, showTutorialHand: true, triggerFailIfTimedOut: false, new Vector2(customX, 0f)));
        Assert.Equal(startX, _prompt.StartPosition.X, 3);
        Assert.Equal(new Vector2(endX, endY).X, _prompt.TargetPosition.X, 3);
        Assert.Equal(endY, _prompt.TargetPosition.Y, 3);
    }

    /// <summary>
    /// The counts fit one event per whole cycle plus the arrow's: 2.5 s gives 2 + 1 = 3, and 0.5 s
    /// gives 0 + 1 = 1. A refused showing yields -1, which no case expects.
    /// </summary>
    [Theory]
    [InlineData(3f, 4)]
    [InlineData(0.5f, 1)]
    [InlineData(2.5f, 3)]
    public void Each_cycle_of_the_prompt_adds_a_repeat_event_and_one_starts_the_arrow_scroll(float duration, int events) =>
        Assert.Equal(events, _prompt.Show(0f, duration, true, false, Vector2.Zero) ? _prompt.TimedEventCount : -1);

    /// <summary>
    /// Refused are a duration of zero, below zero or NaN, and a swipe and delay that sum to zero,
    /// even as 0.5 and -0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0.5f, -2f)]
    [InlineData(0f, 0f, 3f)]
    [InlineData(0.5f, -0.5f, 3f)]
    [InlineData(0.5f, 0.5f, float.NaN)]
    public void A_prompt_without_time_is_refused_and_shows_nothing(float swipe, float delay, float duration)
    {
        (_prompt._swipeDuration, _prompt._delayBetweenSwipes) = (swipe, delay);
        Assert.False(_prompt.Show(0f, duration, true, false, Vector2.Zero));
        Assert.False(_trail.SceneObject.ActiveSelf);
        Assert.False(_prompt.IsShowing);
    }

    [Fact]
    public void The_arrow_texture_scrolls_after_the_first_demonstration_on_unscaled_time()
    {
        // With game time frozen, only unscaled time can move the arrow.
        _fixture.Runtime.Engine.Time.TimeScale = 0f;
        _prompt.Show(0f, 3f, true, false, Vector2.Zero);
        _fixture.Runtime.Step(9);
        Assert.Equal(0f, _prompt.ArrowTextureSt.Z);
        _fixture.Runtime.Step(6);
        float before = _prompt.ArrowTextureSt.Z;
        Assert.True(before < 0f);
        _fixture.Runtime.Step(10);
        Assert.Equal(before - 0.7f, _prompt.ArrowTextureSt.Z, 3);
        Assert.NotEmpty(_trail.Points);
    }

    [Fact]
    public void A_time_out_of_a_failing_prompt_plays_the_failure_colours()
    {
        _prompt.Show(0f, 1f, true, triggerFailIfTimedOut: true, Vector2.Zero);
        _fixture.Runtime.Step(9);
        Assert.Equal(Original, _prompt.TrailColor);
        // These frames end at 2.0 s, past the 1 s time-out and the 0.3 s outcome animation.
        _fixture.Runtime.Step(11);
        Assert.Equal(Fail, _prompt.TrailColor);
        Assert.False(_trail.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_showing_drops_the_time_out_of_the_previous_one_so_its_outcome_runs_once()
    {
        int outcomes = 0;
        _prompt.Show(0f, 1f, true, triggerFailIfTimedOut: true, Vector2.Zero);
        _fixture.Runtime.Step(3);
        _prompt.Show(0f, 1f, true, triggerFailIfTimedOut: false, Vector2.Zero);
        // Two seconds outlast both time-outs, so one left over from the first showing would have
        // turned the trail red.
        _fixture.Runtime.Step(20);
        Assert.Equal(Original, _prompt.TrailColor);
        _prompt.ShowOutcome(true, () => outcomes++);
        _fixture.Runtime.Step(10);
        Assert.Equal(Success, _prompt.TrailColor);
        Assert.Equal(1, outcomes);
    }
}
