/*
 * Covers when a UI element counts as visible, when a canvas reports a hit, and how a rectangle's
 * pivot governs its position, growth and hit area. The elements live in a simulated runtime that
 * is disposed after each case. The pivot test starts from authored JSON, so it covers reading the
 * field as well as the geometry that follows from it.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Assets;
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
        // Nothing here adds a RectTransform explicitly, so the element has to come with one.
        Assert.NotNull(text.GetComponent<RectTransform>());

        text.SceneObject.SetActive(false);
        Assert.False(text.IsVisible);
        // Each condition is restored before the next is broken, so every check has a single cause.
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
        // The resolution is global state, fixed here so the screen points are known and put back
        // by Reset at the end.
        Screen.SetResolution(1000, 1000);
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 0, -10);

        var canvas = new SceneObject("Canvas").AddComponent<UiCanvas>();
        var imageObject = new SceneObject("Image");
        imageObject.Transform.SetParent(canvas.Transform);
        var image = imageObject.AddComponent<UiImage>();
        image.Rect.Size = new Vector2(2, 2);

        // The camera looks at the origin, where the 2 by 2 image is centred, so the middle of the
        // screen hits it and a point near the corner misses.
        Assert.True(canvas.Raycast(new Vector2(500, 500), camera));
        Assert.False(canvas.Raycast(new Vector2(50, 50), camera));
        image.SceneObject.SetActive(false);
        Assert.False(canvas.Raycast(new Vector2(500, 500), camera));
        Screen.Reset();
    }

    // Two 100 x 40 elements at (200, 300) on an overlay: one authored with its pivot at the middle of its left edge,
    // one left at the default centre. Each stands, grows and is hit about its own pivot.
    [Theory]
    [InlineData("\"_pivot\": [0, 0.5], ", 0f, 290f, 190f)]
    [InlineData("", 0.5f, 240f, 260f)]
    public void An_authored_pivot_is_what_the_rectangle_stands_grows_and_is_hit_about(string pivot, float pivotX, float inside, float outside)
    {
        // The pivot text is spliced in before the size. The empty case leaves the field out, which
        // tests the default.
        var root = (SceneObject)AuthoredReader.ReadAsset(
            "{ \"template\": { \"name\": \"Arrow\", \"position\": [200, 300, 0], \"components\": [ { \"type\": \"Kinfolk.Platform.Rendering.RectTransform\", \"fields\": { "
            + pivot + "\"_size\": [100, 40] } } ] } }", "arrow.json");
        var rect = SceneObject.Instantiate(root).GetComponent<RectTransform>()!;

        Assert.Equal(new Vector2(pivotX, 0.5f), rect.Pivot);
        Assert.Equal(new Rect(-pivotX * 100f, -20f, 100f, 40f), rect.LocalRect);
        // With pivot 0 the rectangle covers x 200 to 300, and with the default 150 to 250. Each
        // inside point would miss, and each outside point would hit, if the other pivot were used.
        Assert.True(RectTransform.RectangleContainsScreenPoint(rect, new Vector2(inside, 300f), null));
        Assert.False(RectTransform.RectangleContainsScreenPoint(rect, new Vector2(outside, 300f), null));

        // Twice as wide: the pivot's point stays where it is and the far edges move out from it.
        Span<Vector3> before = stackalloc Vector3[4];
        Span<Vector3> after = stackalloc Vector3[4];
        rect.GetWorldCorners(before);
        rect.Size = new Vector2(200f, 40f);
        rect.GetWorldCorners(after);
        // Corner 0 is on the left and corner 3 on the right. With pivot 0 the left edge stays at
        // 200 and the right one goes to 400; with the centre pivot the left edge moves from 150 to
        // 100 and the right one to 300.
        Assert.Equal(200f - (pivotX * 100f), before[0].X, 3);
        Assert.Equal(200f - (pivotX * 200f), after[0].X, 3);
        Assert.Equal(200f + ((1f - pivotX) * 200f), after[3].X, 3);
    }
}
