using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A view that scrolls its content rectangle up and down inside its own rectangle (the viewport): a drag moves the
/// content by the pointer's travel within the content's overhang. The position is also readable and settable as a
/// normalised value, 1 with the content's top at the viewport's top and 0 with its bottom at the viewport's bottom,
/// and every change of it is raised as <see cref="OnValueChanged"/>. The content is laid out from its top edge: its
/// anchored y is the distance scrolled.
/// </summary>
public sealed class UiScrollView : Component, IPointerBeginDragHandler, IPointerDragHandler, IPointerEndDragHandler
{
    [Authored] private RectTransform? _content;
    private RectTransform? _viewport;
    private float _pointerStartY;
    private float _contentStartY;
    private bool _dragging;

    /// <summary>Raised with the new normalised position (x always 0) whenever the content moved.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>The rectangle that scrolls.</summary>
    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>Screen pixels per content unit (the canvas scale).</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Whether a drag is in progress.</summary>
    public bool IsDragging => _dragging;

    /// <summary>How far the content reaches below the viewport: the most it scrolls; 0 when it fits.</summary>
    public float Overhang => _content is null ? 0f : MathF.Max(0f, _content.Size.Y - Viewport.Size.Y);

    /// <summary>The distance scrolled from the top, from 0 to <see cref="Overhang"/>.</summary>
    public float ScrolledDistance => _content is null ? 0f : _content.AnchoredPosition.Y;

    /// <summary>The vertical position as a value from 0 (bottom) to 1 (top); 1 when the content fits.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            float overhang = Overhang;
            return overhang <= 0f ? 1f : 1f - Math.Clamp(ScrolledDistance / overhang, 0f, 1f);
        }

        set => ScrollTo((1f - Math.Clamp(value, 0f, 1f)) * Overhang);
    }

    private RectTransform Viewport => _viewport ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!Enabled || _content is null)
        {
            return;
        }

        _dragging = true;
        _pointerStartY = eventData.Position.Y;
        _contentStartY = ScrolledDistance;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_dragging && Enabled)
        {
            // Screen y grows upwards: a finger moving up pulls the content up, further down the list.
            ScrollTo(_contentStartY + ((eventData.Position.Y - _pointerStartY) / PixelsPerUnit));
        }
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>Moves the content so that the given distance from its top is at the viewport's top, within the overhang.</summary>
    public void ScrollTo(float distance)
    {
        if (_content is null)
        {
            return;
        }

        float y = Math.Clamp(distance, 0f, Overhang);
        Vector2 anchored = _content.AnchoredPosition;
        if (anchored.Y == y)
        {
            return;
        }

        _content.AnchoredPosition = new Vector2(anchored.X, y);
        OnValueChanged?.Invoke(new Vector2(0f, VerticalNormalizedPosition));
    }
}
