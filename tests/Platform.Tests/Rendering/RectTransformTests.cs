/*
 * Checks how a child rectangle gets its size and position from its parent's, and how a mesh effect
 * changes an element's vertices. The layout tests share a 400 x 200 parent with a 50 x 20 child
 * and read local positions from the parent's centre. The effect test uses a small subclass that
 * shifts vertices sideways.
 */
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

public sealed class RectTransformTests
{
    private static (RectTransform Parent, RectTransform Child) Pair()
    {
        var parent = new SceneObject("Parent").AddComponent<RectTransform>();
        parent.Size = new Vector2(400f, 200f);
        var childObject = new SceneObject("Child");
        childObject.Transform.SetParent(parent.Transform, false);
        var child = childObject.AddComponent<RectTransform>();
        child.Size = new Vector2(50f, 20f);
        return (parent, child);
    }

    [Fact]
    public void Stretched_anchors_keep_the_size_delta_and_follow_the_parent()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (_, child) = Pair();
        child.SizeDelta = Vector2.Zero;

        // Anchors at opposite corners make the size the parent's extent between them plus the size
        // delta, here 400 x 200 plus zero.
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;

        Assert.Equal(new Vector2(400f, 200f), child.Size);
        Assert.Equal(Vector2.Zero, child.SizeDelta);
        Assert.Equal(Vector2.Zero, child.AnchoredPosition);

        // A safe area's top-right quarter, anchored position kept.
        child.AnchorMin = new Vector2(0.5f, 0.5f);
        Assert.Equal(new Vector2(200f, 100f), child.Size);
        // The centre of the top right quarter is 100 right of and 50 above the parent's centre.
        Assert.Equal(new Vector3(100f, 50f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void The_anchored_position_is_the_offset_from_the_anchor_point()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (_, child) = Pair();
        child.AnchorMin = child.AnchorMax = Vector2.One;
        child.Pivot = Vector2.One;

        child.AnchoredPosition = new Vector2(-10f, -5f);

        // The parent's top right corner is (200, 100) from its centre; the offset (-10, -5) brings
        // the child's pivot to (190, 95).
        Assert.Equal(new Vector3(190f, 95f, 0f), child.Transform.LocalPosition);
        var changes = new List<Vector2>();
        child.DimensionsChanged += () => changes.Add(child.Size);
        // Setting the size it already has raises no event, so only the change to 60 is recorded.
        child.Size = new Vector2(50f, 20f);
        child.Size = new Vector2(60f, 20f);
        Assert.Equal(new[] { new Vector2(60f, 20f) }, changes);
    }

    [Fact]
    public void Mesh_effects_edit_an_element_mesh_and_a_disabled_one_stops()
    {
        using var rt = HeadlessRuntime.Simulated();
        var obj = new SceneObject("Image");
        var image = obj.AddComponent<UiImage>();
        var shift = obj.AddComponent<Shift>();
        Assert.Equal(-40f, image.Vertices[0].Position.X);

        // Disabling the effect must have the vertices rebuilt without the shift of 10, back to the
        // left edge at -50.
        shift.Enabled = false;
        Assert.Equal(-50f, image.Vertices[0].Position.X);
    }

    private sealed class Shift : BaseMeshEffect
    {
        public override void ModifyMesh(List<UiVertex> vertices)
        {
            for (int i = 0; i < vertices.Count; i++)
            {
                vertices[i] = vertices[i] with { Position = vertices[i].Position + new Vector3(10f, 0f, 0f) };
            }
        }
    }
}
