/*
 * Checks where UiGridLayout puts its children and what size it gives them, inside a simulated
 * headless runtime. One test calls the layout pass directly on five children, and the other steps
 * the runtime and lets the frame do it. Expected positions are cell centres, so y falls as rows go
 * down.
 */
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Platform.Tests.Ui;

public sealed class UiGridLayoutTests
{
    // Cells of 40 × 20 with gaps of 10 × 5 from the grid's top-left corner; an inactive child takes no cell.
    [Theory]
    [InlineData(0, 3, 120f, -10f, 40f)]
    [InlineData(2, 2, 70f, -10f, 40f)]
    [InlineData(2, 3, 20f, -35f, 40f)]
    [InlineData(2, 1, 0f, 0f, 100f)]
    public void Children_fill_the_rows_left_to_right_then_downwards_skipping_inactive_ones(int columns, int child, float x, float y, float width)
    {
        using var rt = HeadlessRuntime.Simulated();
        var grid = new SceneObject("Grid").AddComponent<UiGridLayout>();
        grid._cellSize = new Vector2(40f, 20f);
        grid._spacing = new Vector2(10f, 5f);
        grid._columns = columns;
        var children = new SceneObject[5];
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = new SceneObject("Cell" + i);
            children[i].AddComponent<RectTransform>();
            children[i].Transform.SetParent(grid.Transform, false);
        }

        // Children 0, 2, 3 and 4 now take slots 0 to 3. With two columns child 3 is in slot 2, row
        // 1, column 0: x = 40 / 2 = 20, y = -(20 + 5) - 20 / 2 = -35. Child 1 is expected to stay
        // at the origin with width 100.
        children[1].SetActive(false);
        grid.Layout();

        Assert.Equal(new Vector3(x, y, 0f), children[child].Transform.LocalPosition);
        Assert.Equal(width, children[child].GetComponent<RectTransform>()!.Size.X);
    }

    [Fact]
    public void A_child_added_later_takes_its_cell_by_the_end_of_the_frame()
    {
        using var rt = HeadlessRuntime.Simulated();
        var grid = new SceneObject("Grid").AddComponent<UiGridLayout>();
        grid._cellSize = new Vector2(40f, 20f);
        rt.Step();
        var late = new SceneObject("Late");
        late.Transform.SetParent(grid.Transform, false);

        // Nothing calls Layout here, so the frame step itself must notice the new child.
        rt.Step();

        Assert.Equal(new Vector3(20f, -10f, 0f), late.Transform.LocalPosition);
    }
}
