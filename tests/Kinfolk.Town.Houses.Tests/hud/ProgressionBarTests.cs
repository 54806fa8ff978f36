/*
 * Checks ProgressionUi through the numbers it puts on its fill image, text and root transform, and
 * StarRatingController through its sprites. The constructor wires a bar with straight ramps for
 * both curves, so 40 XP reads as a fill of 0.40 and expected values can be worked out by hand.
 * Nothing runs on its own: a test sets XP, level or wobble, then moves time on with OnUpdate,
 * mostly through Seconds, and reads the result. Where the wording matters, the lines collected in
 * the fixture's Story are compared too.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.States;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The progression bar's fill, level text, level-up hold and wobble, and the star rating row.</summary>
public sealed class ProgressionBarTests : IDisposable
{
    private readonly HudWidgetFixture _fixture = new();
    private readonly UiImage _fill;
    private readonly UiText _level;
    private readonly ProgressionUi _bar;

    public ProgressionBarTests()
    {
        _fill = HudWidgetFixture.Element("Fill", new Vector2(300f, 40f)).AddComponent<UiImage>();
        _level = HudWidgetFixture.Element("Level", new Vector2(60f, 40f)).AddComponent<UiText>();
        _bar = new ProgressionUi { _fillImage = _fill, _levelText = _level, _xpMapCurve = AnimationCurve.Ramp(), _fillCurve = AnimationCurve.Ramp() };
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Feeds the bar whole steps until the time is used up: 0.25 gives two updates of 0.125, and 0
    /// gives none, which shows the state before any update. The small margin keeps a sum rounded
    /// slightly low from adding one step too many.
    /// </summary>
    private void Seconds(float seconds, float step = 0.125f)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += step)
        {
            _bar.OnUpdate(step);
        }
    }

    /// <summary>
    /// The fill runs linearly for half a second: after 0.125 a quarter of the way is done, 40 + 30
    /// × 0.25 = 47.5 XP, so 0.475. The 2 second case shows that it stops at the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.40f)]
    [InlineData(0.125f, 0.475f)]
    [InlineData(0.25f, 0.55f)]
    [InlineData(0.5f, 0.70f)]
    [InlineData(2f, 0.70f)]
    public void An_animated_change_fills_from_the_old_xp_to_the_new_in_half_a_second(float after, float fill)
    {
        _bar.SetXp(40, animate: false);
        _bar.SetXp(70, animate: true);
        Seconds(after);
        Assert.Equal(fill, _fill.FillAmount, 4);
    }

    [Fact]
    public void A_change_in_the_middle_of_a_fill_starts_from_the_value_on_screen_and_tells_the_story()
    {
        _bar.SetLevel(2);
        _bar.SetXp(40, animate: false);
        _bar.SetXp(70, animate: true);
        Seconds(0.25f);
        // Halfway from 40 to 70 the bar shows 55, and that becomes the new start. The fill stays
        // at 0.55 until the next update, then reaches 55 + 35 × 0.5 = 72.5 after a quarter of a
        // second.
        _bar.SetXp(90, animate: true);
        Assert.Equal(0.55f, _fill.FillAmount, 4);
        Seconds(0.25f);
        Assert.Equal(0.725f, _fill.FillAmount, 4);
        Seconds(0.25f);
        Assert.Equal(0.90f, _fill.FillAmount, 4);
        // The whole list is compared, so SetLevel and the change without animation must tell
        // nothing. Level 2 is told as level 3, counted from one.
        Assert.Equal(new[] { "the progression bar fills from 40 to 70 XP at level 3", "the progression bar fills from 55 to 90 XP at level 3" }, _fixture.Story.ToArray());
    }

    [Fact]
    public void The_fill_follows_the_fill_curve_at_twice_the_time_and_the_map_curve_of_xp_over_100()
    {
        // A fill curve that stays at half way: 40 -> 80 shows 60 XP at once; a constant map curve fills to it alone.
        _bar._fillCurve = AnimationCurve.Constant(0.5f);
        _bar.SetXp(40, animate: false);
        _bar.SetXp(80, animate: true);
        Seconds(0.125f);
        Assert.Equal(0.6f, _fill.FillAmount, 4);
        _bar._xpMapCurve = AnimationCurve.Constant(0.3f);
        // On the ramp 10 XP would fill 0.1, so 0.3 can come only from the map curve.
        _bar.SetXp(10, animate: false);
        Assert.Equal(0.3f, _fill.FillAmount, 4);
    }

    [Theory]
    [InlineData(0, "1")]
    [InlineData(11, "12")]
    [InlineData(99, "100")]
    public void The_level_shows_counted_from_one(int level, string text)
    {
        _bar.SetLevel(level);
        Assert.Equal(text, _level.Text);
    }

    [Fact]
    public void During_a_level_up_the_bar_ignores_xp_changes_until_the_flow_ends()
    {
        _bar.SetLevel(1);
        _bar.SetXp(100, animate: false);
        _bar.OnLevelUp(2);
        // This drop to 0 arrives while the level-up holds the bar, so the fill must still be full
        // a second later, twice the time a fill takes.
        _bar.OnProgressionXpChange(0);
        Seconds(1f);
        Assert.Equal(1f, _fill.FillAmount, 4);
        _bar.SetLevelUpFlow(false);
        _bar.OnProgressionXpChange(20);
        Seconds(1f);
        Assert.Equal(0.2f, _fill.FillAmount, 4);
        Assert.Contains("the progression bar holds level 2 at 100 XP for the level-up", _fixture.Story);
        Assert.Contains("the progression bar follows the XP again", _fixture.Story);
    }

    [Fact]
    public void The_wobble_scales_the_bar_along_its_curves_for_its_duration()
    {
        var root = new SceneObject("Root").Transform;
        _bar._animationRoot = root;
        _bar._wobbleCurveX = AnimationCurve.Linear(0f, 1f, 1f, 2f);
        _bar._wobbleCurveY = AnimationCurve.Constant(0.5f);
        _bar.Wobble();
        // Two updates of 0.1 bring the curves to their middle, where X is 1 + 0.5 = 1.5. The
        // further second runs past the end, and the scale then stays at the curves' last values
        // instead of going back to one.
        _bar.OnUpdate(0.1f);
        _bar.OnUpdate(0.1f);
        Assert.Equal(new Vector3(1.5f, 0.5f, 1f), root.LocalScale);
        Seconds(1f, 0.1f);
        Assert.Equal(new Vector3(2f, 0.5f, 1f), root.LocalScale);
    }

    [Theory]
    [InlineData(0, false, false, 0)]
    [InlineData(0, true, true, 0)]
    [InlineData(2, false, true, 2)]
    [InlineData(5, false, true, 3)]
    [InlineData(-1, true, true, 0)]
    public void A_star_rating_fills_its_first_stars_and_hides_only_for_none_without_empty_stars(int rating, bool showEmpty, bool shown, int full)
    {
        var full1 = new Sprite("full", new Texture("stars"));
        var empty = new Sprite("empty", new Texture("stars"));
        var row = new SceneObject("Stars").AddComponent<StarRatingController>();
        row._fullStar = full1;
        row._emptyStar = empty;
        // The order of adding is the order of filling: a rating of 2 fills indexes 0 and 1.
        // Ratings outside 0 to 3 are cut to that range, so 5 fills three and -1 none.
        for (int i = 0; i < 3; i++)
        {
            row._stars.Add(new SceneObject("Star" + i).AddComponent<UiImage>());
        }

        row.SetStarRating(rating, showEmpty);
        Assert.Equal(shown, row.SceneObject.ActiveSelf);
        if (shown)
        {
            for (int i = 0; i < 3; i++)
            {
                Assert.Same(i < full ? full1 : empty, row._stars[i].Sprite);
            }
        }
    }
}
