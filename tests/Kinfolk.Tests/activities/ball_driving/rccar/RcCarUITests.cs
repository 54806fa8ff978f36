using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Driving;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.RcCars;

public sealed class RcCarUITests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    // The knob's reach is half the base's width: on the base the vector is zero, at or past the rim its length is 1;
    // a locked base stays where the finger came down, an unlocked one trails the finger.
    [Theory]
    [InlineData(true, 0f, 0f, 0f, 0f, 100f)]
    [InlineData(true, 25f, 0f, 0.5f, 0f, 100f)]
    [InlineData(true, 0f, 200f, 0f, 1f, 100f)]
    [InlineData(false, 0f, 200f, 0f, 1f, 250f)]
    public void The_joystick_vector_is_at_most_one_long(bool locked, float dx, float dy, float x, float y, float baseY)
    {
        var ui = Ui();
        ui._lockJoystickPosition = locked;
        ui.StartMovingJoystick(new Vector2(100f, 100f));
        Vector2 v = ui.UpdateJoystickPosition(new Vector2(100f + dx, 100f + dy));
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
        Assert.Equal(baseY, ui.JoystickBase.Y, 3);
    }

    // Whole seconds and truncated hundredths, hundredths shown with two digits.
    [Theory]
    [InlineData(9.999f, "9.99")]
    [InlineData(10f, "10.00")]
    [InlineData(12.345f, "12.34")]
    [InlineData(0.29f, "0.29")]
    [InlineData(61.05f, "61.05")]
    public void Times_read_as_seconds_and_hundredths(float seconds, string shown) =>
        Assert.Equal(shown, RcCarUI.GetLapTimeString(seconds));

    [Fact]
    public void A_time_in_hundredths_reads_the_same()
    {
        Assert.Equal("12.34", RcCarUI.GetLapTimeString(1234));
        Assert.Equal((9, 99), RcCarUI.SplitTime(9.999f));
    }

    // A best time of 0 hides the group; the start button is inert once the panel slides out, until the next grid.
    [Fact]
    public void The_best_time_shows_only_when_there_is_one_and_the_start_is_taken_once()
    {
        var ui = Ui();
        var group = new SceneObject("Best");
        ui._preDriveTrackBestTimeParent = group;
        ui.OnTrackBestTimeChanged(0f);
        Assert.False(group.ActiveSelf);
        ui.OnTrackBestTimeChanged(12f);
        Assert.True(group.ActiveSelf);

        int starts = 0;
        ui.OnStartRaceSelected += () => starts++;
        ui.OnStartRaceClicked();
        ui.OnStartRaceClicked();
        Assert.Equal(1, starts);
        ui.OnStateChange(RcCarSubState.PostRace, RcCarSubState.PreRace);
        ui.OnStartRaceClicked();
        Assert.Equal(2, starts);
    }

    private static RcCarUI Ui()
    {
        var ui = new SceneObject("Ui").AddComponent<RcCarUI>();
        var outer = new SceneObject("Base").AddComponent<RectTransform>();
        outer.SizeDelta = new Vector2(100f, 100f);
        ui._outerJoystickCircle = outer;
        ui._innerJoystickCircle = new SceneObject("Knob").AddComponent<RectTransform>();
        ui.Init(new RcCarData(), new RcTrack());
        return ui;
    }
}
