/*
 * Runs the off-screen direction indicator on a simulated clock and checks where it sits, how it
 * turns and when it hides. The constructor builds a camera, a 1920 by 1080 HUD parent and an arrow
 * that starts enabled and aimed at the target. Each test then moves the target, steps frames
 * through the fixture, and reads the arrow's anchored position, its Y rotation or the story lines.
 * The showing and press tests step no frames, because those calls take effect at once.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The off-screen direction indicator moving, turning and hiding on screen, frame by frame.</summary>
public sealed class DirectionIndicatorTests : IDisposable
{
    private readonly HudWidgetFixture _fixture = new();
    private readonly Camera _camera;
    private readonly DirectionIndicator _indicator;
    private readonly Transform _target;

    public DirectionIndicatorTests()
    {
        _camera = new SceneObject("WorldCamera").AddComponent<Camera>();
        var parent = HudWidgetFixture.Element("Hud", new Vector2(1920f, 1080f));
        // With the parent at the middle of the 1920 by 1080 screen, an anchored position is the
        // screen point minus (960, 540), which the position checks rely on.
        parent.Transform.Position = new Vector3(960f, 540f, 0f);
        var arrow = HudWidgetFixture.Element("Indicator", new Vector2(100f, 100f), parent);
        // The far-right test expects this height to survive, so changing it means changing the
        // -300 there too.
        arrow.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -300f);
        _indicator = arrow.AddComponent<DirectionIndicator>();
        _target = new SceneObject("Quill").Transform;
        _indicator.Init(null, _camera);
        _indicator.SetTarget3D(_target);
        _indicator.SetEnabled(true);
    }

    public void Dispose() => _fixture.Dispose();

    private RectTransform Rect => _indicator.GetComponent<RectTransform>()!;

    private void Frames(int count) => _fixture.Runtime.Step(count);

    [Fact]
    public void A_target_far_right_puts_the_arrow_at_the_right_end_at_its_height_turned_round_and_tells_the_story()
    {
        _target.Position = new Vector3(100f, 3f, 10f);
        Frames(60);
        // The right end is half the HUD's width less half the arrow's: 960 - 50 = 910.
        Assert.Equal(910f, Rect.AnchoredPosition.X, 3);
        Assert.Equal(-300f, Rect.AnchoredPosition.Y, 3);
        Assert.Equal(180f, _indicator.CurrentYRotation, 1);
        Assert.Contains("the direction indicator points at Quill off screen to the right", _fixture.Story);
    }

    [Fact]
    public void A_target_near_the_middle_draws_the_arrow_to_its_height_a_tenth_of_the_way_per_frame_step()
    {
        _target.Position = new Vector3(0.5f, 1f, 10f);
        Vector3 screen = _camera.WorldToScreenPoint(_target.Position);
        float targetY = screen.Y - 540f;
        // The first frame only gives a settled starting height; the next one is measured against
        // it.
        Frames(1);
        float before = Rect.AnchoredPosition.Y;
        Frames(1);
        Assert.Equal(screen.X - 960f, Rect.AnchoredPosition.X, 2);

        // One frame of 1/30 s at a speed of 10 moves a third of the way.
        Assert.Equal(before + ((targetY - before) / 3f), Rect.AnchoredPosition.Y, 2);
        // A third of the gap closes per frame, so after 90 more frames practically nothing of it
        // is left.
        Frames(90);
        Assert.Equal(targetY, Rect.AnchoredPosition.Y, 1);
        Assert.Equal(0f, _indicator.CurrentYRotation, 3);
    }

    [Fact]
    public void A_hide_range_hides_the_indicator_once_and_the_range_never_shows_it_again()
    {
        _target.Position = new Vector3(100f, 0f, 10f);
        _indicator.SetTarget3D(_target, new Vector2(0.2f, 0.8f));
        // Far to the right the target lies outside the 0.2 to 0.8 viewport band, so the indicator
        // must still be enabled here.
        Frames(2);
        Assert.True(_indicator.IsEnabled);
        _target.Position = new Vector3(-1f, 0f, 10f);
        float viewportX = _camera.WorldToViewportPoint(_target.Position).X;
        Assert.InRange(viewportX, 0.2f, 0.8f);
        Frames(2);
        Assert.False(_indicator.IsEnabled);
        _target.Position = new Vector3(100f, 0f, 10f);
        Frames(2);
        Assert.False(_indicator.IsEnabled);
        Assert.Single(_fixture.Story, line => line == "the direction indicator hides");
    }

    // A hint shown before it is given its target (as the house and the bus trip show theirs) tells its showing once
    // the target is known, naming it; one hidden again before it had a target tells neither.
    [Fact]
    public void Shown_before_its_target_the_indicator_tells_its_showing_with_the_target_it_is_given()
    {
        // Undoes the constructor's enabling and target, then drops the lines told so far, so that
        // only this test's calls are counted.
        _indicator.SetEnabled(false);
        _indicator.SetTarget3D(null);
        _fixture.Story.Clear();

        _indicator.SetEnabled(true);
        _indicator.SetEnabled(false);
        Assert.Empty(_fixture.Story);

        _indicator.SetEnabled(true);
        _indicator.SetTarget3D(_target);
        // Giving the same target a second time must not tell the showing again.
        _indicator.SetTarget3D(_target);
        Assert.Equal(new[] { "the direction indicator shows, pointing at Quill" }, _fixture.Story);
    }

    [Fact]
    public void A_press_runs_its_callback_only_while_it_shows()
    {
        int pressed = 0;
        _indicator.SetSpriteWithButtonCallback(null, _ => pressed++, flipped: false);
        _indicator.Press();
        _indicator.SetEnabled(false);
        // This second press comes while the indicator is disabled, so the count stays at 1.
        _indicator.Press();
        Assert.Equal(1, pressed);
    }
}
