/*
 * Checks a content size fitter, which follows its content within limits given as fractions of the
 * parent, and a flippable, which mirrors an image's vertices. Rect builds the rectangles, and the
 * tests change a property and read the result straight away. No frame is stepped, so sizes and
 * vertices must be current as soon as they are read.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Ui;

public sealed class LayoutFitterTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose() => _rt.Dispose();

    private static RectTransform Rect(string name, Vector2 size, RectTransform? parent = null, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.SetActive(active);
        obj.Transform.SetParent(parent?.Transform, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.Size = size;
        return rect;
    }

    [Fact]
    public void The_content_fitter_follows_its_content_between_parent_relative_limits()
    {
        var parent = Rect("Parent", new Vector2(400f, 300f));
        // Kept inactive until the fitter has its target and limits.
        var own = Rect("Bubble", new Vector2(10f, 10f), parent, active: false);
        var content = Rect("Text", new Vector2(50f, 20f), own);
        var listener = content.SceneObject.AddComponent<AdvancedContentSizeFitterListener>();
        var fitter = own.SceneObject.AddComponent<AdvancedContentSizeFitter>();
        fitter._contentFitTarget = listener;
        fitter._clampWidth = true;
        fitter._minWidth = 0.25f;

        own.SceneObject.SetActive(true);
        // A minimum of 0.25 of the parent's 400 is 100, so the content's width of 50 is raised to
        // it, while the unclamped height follows at 20.
        Assert.Equal(new Vector2(100f, 20f), own.Size);

        // Only the content is touched here; its listener carries the change to the fitter. A width
        // of 900 stops at the parent's 400.
        content.Size = new Vector2(900f, 40f);
        Assert.Equal(new Vector2(400f, 40f), own.Size);
    }

    [Fact]
    public void A_content_fitter_with_a_minimum_above_its_maximum_raises_the_maximum()
    {
        var fitter = new SceneObject("Fit").AddComponent<AdvancedContentSizeFitter>();
        fitter._minHeight = 2f;
        fitter.ValidateInput();
        Assert.Equal(2f, fitter._maxHeight);
    }

    [Fact]
    public void A_flippable_mirrors_the_mesh_about_its_rectangle_centre()
    {
        var rect = Rect("Arrow", new Vector2(100f, 50f));
        // A zero pivot puts vertex 0 at the origin and the centre at (50, 25). Mirroring about the
        // centre takes x from 0 to 100 and y from 0 to 50; mirroring about the pivot would leave
        // the vertex where it is.
        rect.Pivot = Vector2.Zero;
        var image = rect.SceneObject.AddComponent<UiImage>();
        var flip = rect.SceneObject.AddComponent<UiFlippable>();
        Assert.Equal(0f, image.Vertices[0].Position.X);

        flip.Horizontal = true;
        Assert.Equal(100f, image.Vertices[0].Position.X);
        Assert.Equal(0f, image.Vertices[0].Position.Y);

        flip.Vertical = true;
        Assert.Equal(new Vector3(100f, 50f, 0f), image.Vertices[0].Position);

        // Both flip flags stay set, yet disabling the component must bring back the plain mesh.
        flip.Enabled = false;
        Assert.Equal(Vector3.Zero, image.Vertices[0].Position);
    }
}
