/*
 * Checks UiStackLayout and UiScrollRect in a simulated headless runtime. The stack test lays out
 * two visible children and a hidden one along either axis, then compares the returned length, the
 * fitted rectangle and the child positions. The scroll test writes and reads the normalized
 * position and follows the content's y.
 */
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Platform.Tests.Ui;

public sealed class UiStackLayoutTests
{
    // Children of 40 × 20, 60 × 20 and an inactive one, 10 apart; the rectangle (centred on its object) shrinks to fit them.
    [Theory]
    [InlineData(false, 110f, -35f, 25f, 0f)]
    [InlineData(true, 50f, 0f, 0f, 15f)]
    public void Active_children_line_up_from_the_start_edge_with_the_gap_and_the_rectangle_fits_them(bool vertical, float length, float firstX, float secondX, float firstY)
    {
        using var rt = HeadlessRuntime.Simulated();
        var stack = new SceneObject("Stack").AddComponent<UiStackLayout>();
        stack.SceneObject.AddComponent<RectTransform>().Size = new Vector2(200f, 100f);
        stack.Vertical = vertical;
        stack.Spacing = 10f;
        RectTransform first = Child(stack, 40f), second = Child(stack, 60f), hidden = Child(stack, 500f);
        hidden.SceneObject.SetActive(false);

        // Across, the length is 40 + 10 + 60 = 110, so the start edge is at -55 and the centres at
        // -55 + 20 = -35 and -55 + 50 + 30 = 25. Down, it is 20 + 10 + 20 = 50, so the centres are
        // at 25 - 10 = 15 and -15. The hidden child's 500 would show in either sum.
        Assert.Equal(length, stack.Layout());
        Vector2 size = stack.GetComponent<RectTransform>()!.Size;
        Assert.Equal(length, vertical ? size.Y : size.X);
        Assert.Equal(new Vector2(firstX, firstY), Flat(first));
        Assert.Equal(secondX, Flat(second).X);
        if (vertical)
        {
            Assert.Equal(-15f, Flat(second).Y);
        }
    }

    [Fact]
    public void A_scroll_view_slides_its_content_between_top_and_bottom()
    {
        using var rt = HeadlessRuntime.Simulated();
        var view = new SceneObject("View").AddComponent<UiScrollRect>();
        view.SceneObject.AddComponent<RectTransform>().Size = new Vector2(100f, 100f);
        var content = new SceneObject("Content").AddComponent<RectTransform>();
        content.Transform.SetParent(view.Transform, false);
        content.Size = new Vector2(100f, 300f);
        view.Content = content;

        // Content of 300 in a view of 100 has 200 to travel, from -100 to 100 around the centre.
        // At 1 the top edges meet: -100 + 150 = 50, which is also the view's top.
        view.VerticalNormalizedPosition = 1f;
        Assert.Equal(-100f, content.Transform.LocalPosition.Y);
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(100f, content.Transform.LocalPosition.Y);
        view.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(0.25f, view.VerticalNormalizedPosition, 5);
        // Content shorter than the view has nothing to scroll, and the position then reads as 1,
        // the top.
        content.Size = new Vector2(100f, 50f);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
    }

    private static RectTransform Child(UiStackLayout stack, float width)
    {
        var rect = new SceneObject("Child").AddComponent<RectTransform>();
        rect.Size = new Vector2(width, 20f);
        rect.Transform.SetParent(stack.Transform, false);
        return rect;
    }

    private static Vector2 Flat(RectTransform rect) => new(rect.Transform.LocalPosition.X, rect.Transform.LocalPosition.Y);
}
