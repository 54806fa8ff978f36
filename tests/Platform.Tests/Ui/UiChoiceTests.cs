/*
 * Checks UiDropdown and UiSlider as holders of a value: what is assigned gets limited to the valid
 * range first, and listeners are called only if the limited result differs from the current value.
 * Each test collects notifications in a list and compares it with the real changes. The last test
 * feeds pointer events to a slider with a knob and a fill attached.
 */
using System;
using System.Collections.Generic;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Platform.Tests.Ui;

/// <summary>The drop-down list and the slider: values kept in range, told only when they change.</summary>
public sealed class UiChoiceTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_dropdown_keeps_its_choice_within_the_options_shows_it_and_tells_only_real_changes()
    {
        var dropdown = _rt.Add<UiDropdown>();
        dropdown.CaptionText = _rt.Add<UiText>();
        var told = new List<int>();
        dropdown.OnValueChanged += told.Add;

        dropdown.Value = 3; // no options yet: stays on the first entry
        Assert.Equal((0, string.Empty), (dropdown.Value, dropdown.SelectedText));
        dropdown.AddOptions(new[] { "Duo", "Trio", "Five" });
        Assert.Equal("Duo", dropdown.CaptionText.Text);

        // Of three options the last has index 2, so 7 becomes 2 and is told, and the next
        // assignment of 2 changes nothing. The silent 1 is not told, and -4 becomes 0, which is a
        // change from 1.
        dropdown.Value = 7;
        dropdown.Value = 2;
        dropdown.SetValueWithoutNotify(1);
        dropdown.Value = -4;
        Assert.Equal(new[] { 2, 0 }, told);
        Assert.Equal("Duo", dropdown.CaptionText.Text);

        dropdown.Value = 1;
        // Clearing brings the value from 1 back to 0 and empties the caption but tells nobody, so
        // the record ends with the 1 set just before.
        dropdown.ClearOptions();
        Assert.Equal((0, string.Empty), (dropdown.Value, dropdown.CaptionText.Text));
        Assert.Equal(new[] { 2, 0, 1 }, told);
    }

    [Theory]
    [InlineData(false, 7.6f, 7.6f)]
    [InlineData(true, 7.6f, 8f)]
    [InlineData(false, 25f, 20f)]
    [InlineData(false, -3f, 1f)]
    [InlineData(false, float.NaN, 10f)]
    public void A_slider_keeps_its_value_in_range(bool wholeNumbers, float set, float expected)
    {
        var slider = _rt.Add<UiSlider>();
        slider.MaxValue = 20f;
        slider.MinValue = 1f;
        slider.WholeNumbers = wholeNumbers;
        // A known start inside the range, set silently. The NaN case is expected to leave this 10
        // untouched.
        slider.SetValueWithoutNotify(10f);
        var told = new List<float>();
        slider.OnValueChanged += told.Add;

        slider.Value = set;
        // Setting the same input again must not notify twice, including inputs that had to be
        // limited or rounded.
        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        // In the NaN case the value does not change, so no notification at all is expected.
        Assert.Equal(expected == 10f ? Array.Empty<float>() : new[] { expected }, told);
        Assert.Equal((expected - 1f) / 19f, slider.NormalizedValue, 5);
    }
    // A finger dragged along a 200-wide slider standing at x 100 sets the value where it stands, clamped at the
    // ends; the knob follows the value across the slider and the fill reaches it from the left edge.
    [Theory]
    [InlineData(50f, 5.75f, -50f, 50f)]
    [InlineData(300f, 20f, 100f, 200f)]
    [InlineData(-40f, 1f, -100f, 0f)]
    public void A_finger_dragging_the_knob_sets_the_value_under_it_and_the_knob_and_fill_follow(float x, float value, float knobX, float fillWidth)
    {
        var slider = _rt.Add<UiSlider>();
        var rect = slider.SceneObject.AddComponent<Kinfolk.Platform.Rendering.RectTransform>();
        rect.Size = new System.Numerics.Vector2(200f, 20f);
        // With its pivot at the centre, the slider covers screen x from 0 to 200.
        rect.AnchoredPosition = new System.Numerics.Vector2(100f, 50f);
        var knob = new Kinfolk.Platform.Scene.SceneObject("Knob").AddComponent<Kinfolk.Platform.Rendering.RectTransform>();
        knob.Transform.SetParent(slider.Transform, false);
        var fill = new Kinfolk.Platform.Scene.SceneObject("Fill").AddComponent<Kinfolk.Platform.Rendering.RectTransform>();
        fill.Transform.SetParent(slider.Transform, false);
        // The fields are private, so they are set by name through reflection. Renaming one in
        // UiSlider makes GetField return null and the test fail here, not at compile time.
        typeof(UiSlider).GetField("_handleRect", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(slider, knob);
        typeof(UiSlider).GetField("_fillRect", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(slider, fill);
        slider.MaxValue = 20f;
        slider.MinValue = 1f;
        slider.SetValueWithoutNotify(10f);
        var told = new List<float>();
        slider.OnValueChanged += told.Add;

        var finger = new Kinfolk.Platform.Input.PointerEventData { Position = new System.Numerics.Vector2(150f, 50f) };
        slider.OnBeginDrag(finger);
        // The vertical position changes as well, which must not affect the value.
        finger.Position = new System.Numerics.Vector2(x, 55f);
        slider.OnDrag(finger);

        // At x 50 the finger is a quarter along: 1 + 0.25 * 19 = 5.75, the knob stands 50 left of
        // the centre and the fill is 50 wide.
        Assert.Equal(value, slider.Value, 4);
        // Looks at the last notification alone, so one from the start of the drag is allowed.
        Assert.Equal(value, told[^1], 4);
        Assert.Equal(knobX, knob.AnchoredPosition.X, 3);
        Assert.Equal(fillWidth, fill.Size.X, 3);
    }
}
