using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Driving;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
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

    // The start text shows fully at the start and fades out over its two seconds, then is hidden; the fade is not
    // linear, and leaving the race stops it where it is.
    [Fact]
    public void The_go_text_fades_out_after_the_start_and_is_hidden()
    {
        var ui = Ui();
        ui._goText = new SceneObject("Go").AddComponent<UiText>();
        ui.OnStateChange(RcCarSubState.RaceCountdown, RcCarSubState.Driving);
        Assert.Equal(1f, ui._goText.Color.A);
        var alphas = new float[4];
        for (int i = 0; i < 4; i++)
        {
            for (int f = 0; f < 15; f++)
            {
                _runtime.Step();
            }

            alphas[i] = ui._goText.Color.A;
        }

        Assert.True(alphas[0] > 0.8f && alphas[0] < 1f, "the fade starts slowly: " + alphas[0]);
        Assert.InRange(alphas[1], 0.3f, 0.7f);
        Assert.True(alphas[2] < 0.2f && alphas[2] < alphas[1]);
        for (int f = 0; f < 3; f++)
        {
            _runtime.Step();
        }

        Assert.Equal(0f, ui._goText.Color.A);
        Assert.False(ui._goText.SceneObject.ActiveSelf);

        ui.OnStateChange(RcCarSubState.RaceCountdown, RcCarSubState.Driving);
        _runtime.Step();
        ui.Deinit();
        float stopped = ui._goText.Color.A;
        for (int f = 0; f < 90; f++)
        {
            _runtime.Step();
        }

        Assert.Equal(stopped, ui._goText.Color.A);
        Assert.True(ui._goText.SceneObject.ActiveSelf);
    }

    // Before a race the camera pulls back and zooms in to where the car stood then, easing in and out; the start
    // stops the zoom where it is, and the car driving away does not steer the zoom.
    [Fact]
    public void The_camera_zooms_in_to_the_car_before_the_race_and_the_start_stops_the_zoom()
    {
        var car = new SceneObject("Car").Transform;
        car.Position = new Vector3(2f, 0f, 5f);
        var camera = new SceneObject("Pivot").AddComponent<RcCamera>();
        var data = new RcCarData { _preStartCameraDistance = 3f, _preStartZoomDuration = 1f };
        camera.Init(car, data);
        camera.OnStateChange(RcCarSubState.PreRace);
        Assert.Equal(car.Position - (camera.Transform.Forward * 3f), camera.Transform.Position);
        for (int f = 0; f < 15; f++)
        {
            _runtime.Step();
        }

        float half = Vector3.Distance(camera.Transform.Position, car.Position);
        Assert.InRange(half, 1.3f, 1.7f);
        var stoodAt = car.Position;
        car.Position += new Vector3(0f, 0f, 10f);
        for (int f = 0; f < 16; f++)
        {
            _runtime.Step();
        }

        Assert.True(Vector3.Distance(camera.Transform.Position, stoodAt) < 1e-4f);
        Assert.False(camera.IsZooming);

        camera.OnStateChange(RcCarSubState.PreRace);
        for (int f = 0; f < 6; f++)
        {
            _runtime.Step();
        }

        camera.OnStateChange(RcCarSubState.Driving);
        var held = camera.Transform.Position;
        Assert.True(Vector3.Distance(held, car.Position) > 1f);
        for (int f = 0; f < 30; f++)
        {
            _runtime.Step();
        }

        Assert.Equal(held, camera.Transform.Position);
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
