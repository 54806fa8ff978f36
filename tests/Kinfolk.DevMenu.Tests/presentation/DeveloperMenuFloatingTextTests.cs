/*
 * Follows two animations to their end: messages that float up the screen, moved by the runtime's
 * frames, and the knob of a toggle row, moved by explicit calls to Step. Positions are read from
 * the scene objects and compared with each other, so most of the checks do not depend on the
 * layout's own coordinates. The screen size is static state shared with other tests, which is why
 * Dispose sets it again.
 */
using System;
using System.Numerics;
using Corvane.DeveloperMenu.Presentation;
using Corvane.DeveloperMenu.Presentation.Elements;
using Corvane.DeveloperMenu.Presentation.FloatingText;
using Kinfolk.Platform.Rendering;
using Xunit;
using Page = Kinfolk.Tests.DevMenu.Presentation.DeveloperMenuTestPage;

namespace Kinfolk.Tests.DevMenu.Presentation;

/// <summary>The floating debug messages and the toggle rows' animated switch.</summary>
public sealed class DeveloperMenuFloatingTextTests : IDisposable
{
    private readonly DeveloperMenuFixture _fixture = new();

    public void Dispose()
    {
        _fixture.Dispose();
        Screen.SetResolution(1920, 1080);
    }

    [Fact]
    public void A_message_starts_at_the_screen_centre_in_whole_pixels_rises_600_units_and_is_pooled_once_gone()
    {
        // The odd width makes the rounding visible: half of 1081 is 540.5, and the message must
        // sit at 540.
        Screen.SetResolution(1081, 1920);
        var menu = _fixture.Make(new Page("Root"));
        _fixture.Runtime.Step();
        DeveloperMenuFloatingTextComponent text = menu.FloatingTextComponent!;

        text.DisplayText("first");
        text.DisplayText("second", Color.White);
        Assert.Equal(2, text.ActiveItems.Count);
        // Both items are kept here because ActiveItems is empty by the time their final state is
        // checked.
        FloatingTextItem item = text.ActiveItems[0], other = text.ActiveItems[1];
        Vector2 start = item.RectTransform.AnchoredPosition;
        Assert.Equal(new Vector2(540f, 960f), new Vector2(item.Transform.Position.X, item.Transform.Position.Y));
        Assert.Equal(start, text.ActiveItems[1].RectTransform.AnchoredPosition);
        Assert.True(text.FloatingTextCanvas!.SceneObject.ActiveSelf);

        // Hidden menu or not, the messages keep moving.
        Assert.False(menu.Visible);
        _fixture.Runtime.StepUntil(() => text.ActiveItems.Count == 0, 200);
        // The pooled item still holds its last position, so the full rise can be measured after it
        // has gone.
        Assert.Equal(600f, item.RectTransform.AnchoredPosition.Y - start.Y, 3);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.False(text.FloatingTextCanvas.SceneObject.ActiveSelf);
        Assert.Equal(2, text.PooledCount);

        text.DisplayText("third");
        // The pool drops from two to one, so the third message reuses an item; either of the two
        // will do.
        Assert.Equal(1, text.PooledCount);
        Assert.Contains(text.ActiveItems[0], new[] { item, other });
    }

    [Fact]
    public void The_switch_is_placed_at_once_without_animation_and_a_second_tap_turns_it_from_where_it_is()
    {
        var menu = _fixture.Make(new Page("Root", p => p.Add(new Corvane.DeveloperMenu.Domain.Elements.DeveloperMenuToggleButton("Switch", false, null))));
        menu.OpenRoot();
        var row = _fixture.Row<DeveloperMenuToggleButtonUiComponent>("Switch");
        var toggle = row.ToggleAnimation!;
        Vector3 off = toggle.Knob!.Transform.Position;
        Assert.Equal(DeveloperMenuComponent.Palette.InactiveToggleBackgroundColor, toggle.BackgroundImage!.Color);

        toggle.SetState(true, false);
        Vector3 on = toggle.Knob.Transform.Position;
        Assert.NotEqual(off, on);
        Assert.Equal(DeveloperMenuComponent.Palette.ActiveToggleBackgroundColor, toggle.BackgroundImage.Color);

        toggle.SetState(false, true);
        // After 0.1 in two steps the knob is still between its ends, which the reversal below
        // needs.
        toggle.Step(0.05f);
        toggle.Step(0.05f);
        Vector3 midway = toggle.Knob.Transform.Position;
        Assert.True(midway.X < on.X && midway.X > off.X);
        toggle.SetState(true, true);
        // A step of zero length applies the start of the new animation. The knob must not move, so
        // the animation starts at its present place and not at the off end.
        toggle.Step(0f);
        Assert.Equal(midway, toggle.Knob.Transform.Position);
        // The limit of ten steps makes an animation that never ends fail the check below instead
        // of hanging the test.
        for (int i = 0; i < 10 && toggle.IsAnimating; i++)
        {
            toggle.Step(0.05f);
        }

        Assert.False(toggle.IsAnimating);
        Assert.Equal(on, toggle.Knob.Transform.Position);
        Assert.Equal(DeveloperMenuComponent.Palette.ActiveToggleBackgroundColor, toggle.BackgroundImage.Color);
    }
}
