using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A vertical scroll view: its own rectangle is the viewport and <see cref="Content"/>, a child of it, slides up and
/// down inside it. The vertical position runs from 0 (the content's bottom shows) to 1 (its top shows); a finger
/// dragged over the view scrolls it.
/// </summary>
public sealed class UiScrollRect : Component, IPointerBeginDragHandler, IPointerDragHandler, IPointerEndDragHandler
{
    [Authored]
    private RectTransform? _content;

    private float _dragStartY;
    private float _dragStartOffset;

    /// <summary>The rectangle that scrolls.</summary>
    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>How far the content reaches beyond the viewport (0 when it fits).</summary>
    public float Overflow => _content is null ? 0f : MathF.Max(0f, _content.Size.Y - Viewport.Size.Y);

    /// <summary>The vertical position: 1 at the top of the content, 0 at its bottom; 1 while it fits.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            float overflow = Overflow;
            return overflow <= 0f ? 1f : Math.Clamp(1f - (Offset / overflow), 0f, 1f);
        }

        set => Place((1f - Math.Clamp(value, 0f, 1f)) * Overflow);
    }

    private RectTransform Viewport => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    // How far the content's top stands above the viewport's top.
    private float Offset
    {
        get
        {
            if (_content is null)
            {
                return 0f;
            }

            Rect view = Viewport.LocalRect;
            Rect content = _content.LocalRect;
            float contentTop = _content.Transform.LocalPosition.Y + content.Y + content.Height;
            return contentTop - (view.Y + view.Height);
        }
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragStartY = eventData.Position.Y;
        _dragStartOffset = Offset;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData) => Place(Math.Clamp(_dragStartOffset + (eventData.Position.Y - _dragStartY), 0f, Overflow));

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData)
    {
    }

    private void Place(float offset)
    {
        if (_content is null)
        {
            return;
        }

        Rect view = Viewport.LocalRect;
        Rect content = _content.LocalRect;
        Vector3 local = _content.Transform.LocalPosition;
        float y = view.Y + view.Height + offset - (content.Y + content.Height);
        _content.Transform.LocalPosition = new Vector3(local.X, y, local.Z);
    }
}
