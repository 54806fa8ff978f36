using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// Lays the active children of its object out one after another, as a row from the left (horizontal) or a column
/// from the top (vertical), with a gap between them, each at its own size, and fits its own rectangle's length
/// along that axis to them. Call <see cref="Layout"/> after the children changed.
/// </summary>
public sealed class UiStackLayout : Component
{
    [Authored]
    private bool _vertical;

    [Authored]
    private float _spacing;

    private readonly List<RectTransform> _children = new(8);

    /// <summary>Whether the children form a column (else a row).</summary>
    public bool Vertical
    {
        get => _vertical;
        set => _vertical = value;
    }

    /// <summary>The gap between two neighbours.</summary>
    public float Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    /// <summary>Places the children and fits the rectangle; answers the length they take.</summary>
    public float Layout()
    {
        RectTransform own = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        _children.Clear();
        Transform t = Transform;
        float length = 0f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            if (_children.Count > 0)
            {
                length += _spacing;
            }

            length += _vertical ? rect.Size.Y : rect.Size.X;
            _children.Add(rect);
        }

        own.Size = _vertical ? new Vector2(own.Size.X, length) : new Vector2(length, own.Size.Y);
        Rect area = own.LocalRect;
        float at = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            RectTransform rect = _children[i];
            Vector2 size = rect.Size;
            Vector2 pivotOffset = (rect.Pivot - new Vector2(0.5f, 0.5f)) * size;
            Vector3 local = rect.Transform.LocalPosition;
            Vector2 centre = _vertical
                ? new Vector2(area.X + (area.Width * 0.5f), area.Y + area.Height - at - (size.Y * 0.5f))
                : new Vector2(area.X + at + (size.X * 0.5f), area.Y + (area.Height * 0.5f));
            rect.Transform.LocalPosition = new Vector3(centre + pivotOffset, local.Z);
            at += (_vertical ? size.Y : size.X) + _spacing;
        }

        _children.Clear();
        return length;
    }
}
