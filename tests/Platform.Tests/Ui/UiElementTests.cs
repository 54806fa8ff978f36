using System;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Platform.Tests.Ui;

public sealed class UiElementTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void An_element_is_visible_only_while_active_enabled_and_not_transparent()
    {
        var text = _rt.Add<UiText>();
        text.Text = "12";
        Assert.True(text.IsVisible);
        Assert.NotNull(text.GetComponent<RectTransform>());

        text.SceneObject.SetActive(false);
        Assert.False(text.IsVisible);
        text.SceneObject.SetActive(true);
        text.Color = Color.Clear;
        Assert.False(text.IsVisible);
        text.Color = Color.White;
        text.Enabled = false;
        Assert.False(text.IsVisible);
    }

    [Fact]
    public void A_canvas_reports_screen_points_over_its_visible_elements()
    {
        Screen.SetResolution(1000, 1000);
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 0, -10);

        var canvas = new SceneObject("Canvas").AddComponent<UiCanvas>();
        var imageObject = new SceneObject("Image");
        imageObject.Transform.SetParent(canvas.Transform);
        var image = imageObject.AddComponent<UiImage>();
        image.Rect.Size = new Vector2(2, 2);

        Assert.True(canvas.Raycast(new Vector2(500, 500), camera));
        Assert.False(canvas.Raycast(new Vector2(50, 50), camera));
        image.SceneObject.SetActive(false);
        Assert.False(canvas.Raycast(new Vector2(500, 500), camera));
        Screen.Reset();
    }
}
