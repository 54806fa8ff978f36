using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// Lays its active children out in a grid of equal cells: from the object's own origin, which is the grid's top-left
/// corner, left to right and then row by row downwards, each child centred in its cell and its rectangle given the
/// cell's size. The children are laid out again whenever their number changes, and on <see cref="Layout"/>.
/// </summary>
public sealed class UiGridLayout : Component
{
    /// <summary>The size of one cell in pixels.</summary>
    public Vector2 _cellSize = new(100f, 100f);

    /// <summary>The gap between neighbouring cells in pixels, across and down.</summary>
    public Vector2 _spacing;

    /// <summary>The cells in one row; 0 or less puts every child in one row.</summary>
    public int _columns;

    private int _laidOutChildren = -1;

    /// <summary>Places every active child in its cell now.</summary>
    public void Layout()
    {
        var transform = Transform;
        int index = 0;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            int column = _columns > 0 ? index % _columns : index;
            int row = _columns > 0 ? index / _columns : 0;
            float x = (column * (_cellSize.X + _spacing.X)) + (_cellSize.X * 0.5f);
            float y = -((row * (_cellSize.Y + _spacing.Y)) + (_cellSize.Y * 0.5f));
            child.LocalPosition = new Vector3(x, y, child.LocalPosition.Z);
            if (child.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.Pivot = new Vector2(0.5f);
                rect.Size = _cellSize;
            }

            index++;
        }

        _laidOutChildren = transform.ChildCount;
    }

    /// <inheritdoc/>
    protected internal override void OnLateFrame()
    {
        if (Transform.ChildCount != _laidOutChildren)
        {
            Layout();
        }
    }
}
