using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Platform.Tests.Ui;

public sealed class UiLayoutGroupTests
{
    // A change of the children is laid out again at the end of the frame: one added, one switched off, or the same
    // children in another order; a frame with no change runs no pass.
    [Theory]
    [InlineData("add")]
    [InlineData("deactivate")]
    [InlineData("first")]
    [InlineData("last")]
    public void A_change_of_the_children_lays_them_out_again_and_an_unchanged_frame_does_not(string change)
    {
        using var rt = HeadlessRuntime.Simulated();
        var row = new SceneObject("Row").AddComponent<Row>();
        RectTransform a = Child(row, "A");
        Child(row, "B");
        RectTransform c = Child(row, "C");
        rt.Step();
        int passes = row.LayoutPasses;
        rt.Step();
        Assert.Equal(passes, row.LayoutPasses);

        switch (change)
        {
            case "add": Child(row, "D"); break;
            case "deactivate": a.SceneObject.SetActive(false); break;
            case "first": c.Transform.SetAsFirstSibling(); break;
            default: a.Transform.SetAsLastSibling(); break;
        }

        rt.Step();
        Assert.Equal(passes + 1, row.LayoutPasses);
        for (int i = 0, slot = 0; i < row.Transform.ChildCount; i++)
        {
            var child = row.Transform.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                Assert.Equal(slot++ * 10f, child.LocalPosition.X);
            }
        }
    }

    private static RectTransform Child(Row row, string name)
    {
        var rect = new SceneObject(name).AddComponent<RectTransform>();
        rect.Transform.SetParent(row.Transform, false);
        return rect;
    }

    // Lines its active children up 10 apart along x, in child order.
    private sealed class Row : UiLayoutGroup
    {
        public override void SetLayoutHorizontal()
        {
            for (int i = 0; i < RectChildren.Count; i++)
            {
                RectChildren[i].Transform.LocalPosition = new Vector3(i * 10f, 0f, 0f);
            }
        }

        public override void CalculateLayoutInputVertical() => SetLayoutInputForAxis(0f, 0f, -1f, 1);

        public override void SetLayoutVertical()
        {
        }
    }
}
