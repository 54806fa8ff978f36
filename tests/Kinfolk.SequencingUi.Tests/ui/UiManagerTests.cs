/*
 * Checks how UiManager derives the drag threshold from the dpi, lends its camera to attached
 * canvases and announces opened states. Each test builds its own manager over a fresh camera and
 * event system, then raises a display change, attaches canvases or shows states and reads the
 * outcome. The current manager and the screen values are static, so Dispose resets both.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Ui;
using Corvane.Kinfolk.Utils;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;
using static Kinfolk.Tests.Shell.StateMachine.StateMachineFixture;

namespace Kinfolk.Tests.SequencingUi.Ui;

public sealed class UiManagerTests : IDisposable
{
    private readonly StateMachineFixture _sm = new();
    private readonly Camera _camera = new SceneObject("UiCamera").AddComponent<Camera>();
    private readonly EventSystem _events = new();

    public void Dispose()
    {
        Screen.Reset();
        UiManager.ResetForBoot();
        _sm.Dispose();
    }

    /// <summary>
    /// The scaler sits on the canvas object itself, where the manager finds it to set the reference
    /// resolution.
    /// </summary>
    private static Canvas NewCanvas(string name)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>
    /// A tenth of the dpi, rounded: 125 gives 12.5 and so 12, 135 gives 13.5 and so 14, and 85
    /// gives 8.5, which is lifted to 10. A dpi of 0 gives 25, the same as 250.
    /// </summary>
    [Theory]
    [InlineData(250f, 25)]
    [InlineData(85f, 10)]
    [InlineData(125f, 12)]
    [InlineData(135f, 14)]
    [InlineData(0f, 25)]
    public void The_drag_threshold_is_a_tenth_of_an_inch_halves_to_even_and_at_least_ten(float dpi, int threshold)
    {
        Screen.SetDpi(dpi);
        _ = new UiManager(_camera, _events, _sm.Manager);
        Assert.Equal(threshold, _events.PixelDragThreshold);

        // A new dpi counts only once the display change is raised; then 420 gives 42.
        Screen.SetDpi(420f);
        DisplayChangedEvent.Raise(1920, 1080);
        Assert.Equal(42, _events.PixelDragThreshold);
    }

    [Fact]
    public void Canvases_are_drawn_by_the_ui_camera_which_is_on_only_while_one_is_attached()
    {
        var ui = new UiManager(_camera, _events, _sm.Manager);
        Assert.Same(ui, UiManager.Instance);
        Assert.False(_camera.SceneObject.ActiveSelf);

        Canvas first = NewCanvas("First"), second = NewCanvas("Second");
        // The reference resolution is 1920 by 1080 divided by this factor, so 2 gives 960 by 540.
        UiManager.ScaleFactor = 2f;
        ui.AttachCanvas(first);
        Assert.True(_camera.SceneObject.ActiveSelf);
        Assert.Equal((RenderMode.ScreenSpaceCamera, 0f), (first.RenderMode, first.PlaneDistance));
        Assert.Same(_camera, first.WorldCamera);
        Assert.Equal(new Vector2(960f, 540f), first.GetComponent<CanvasScaler>()!.ReferenceResolution);

        ui.AttachCanvas(second);
        // The change brings the factor back to 1 and must also reach canvases that were attached
        // before it.
        DisplayChangedEvent.Raise(2400, 1080);
        Assert.Equal(1f, UiManager.ScaleFactor);
        Assert.Equal(new Vector2(1920f, 1080f), first.GetComponent<CanvasScaler>()!.ReferenceResolution);

        // One canvas is still attached, so the camera has to stay on until the second is detached
        // too.
        ui.DetachCanvas(first);
        Assert.Null(first.WorldCamera);
        Assert.True(_camera.SceneObject.ActiveSelf);
        ui.DetachCanvas(second);
        Assert.False(_camera.SceneObject.ActiveSelf);
        Assert.Empty(ui.Canvases);

        ui.AttachCanvas(first);
        Assert.True(_camera.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Only_states_entered_above_the_base_layer_are_announced()
    {
        _ = new UiManager(_camera, _events, _sm.Manager);
        var opened = new List<(int Layer, string State)>();
        UiManager.OnAdditiveStateOpen += (layer, state) => opened.Add((layer.LayerIndex, state.Name));

        // A opens on the base layer and must stay silent; Popup opens on layer 3 and is the one
        // entry expected.
        _sm.Show(A);
        _sm.Show(Popup);

        Assert.Equal(new[] { (3, "Popup") }, opened);
    }
}
