using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A view that scrolls its content rectangle sideways: a drag moves the content's anchored x by the pointer's travel
/// (divided by <see cref="PixelsPerUnit"/>), and when the drag ends the content glides on with the drag's speed,
/// slowing by <see cref="DecelerationRate"/> per second, within the content's limits. A disabled view neither drags
/// nor glides. Everything is readable by tests.
/// </summary>
public class HorizontalScrollView : Component, IPointerBeginDragHandler, IPointerDragHandler, IPointerEndDragHandler
{
    [Authored] private RectTransform? _content;
    private bool _dragging;
    private float _pointerStartX;
    private float _contentStartX;
    private float _lastDragX;

    /// <summary>The rectangle that scrolls.</summary>
    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The content's speed, in content units per second (only x moves).</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>How much of its speed the gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Screen pixels per content unit (the canvas scale).</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>The lowest anchored x of the content (its right end reached).</summary>
    public float MinX { get; set; } = float.NegativeInfinity;

    /// <summary>The highest anchored x of the content (its left end reached).</summary>
    public float MaxX { get; set; } = float.PositiveInfinity;

    /// <summary>Whether a drag is in progress.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Stops the content where it is.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <inheritdoc />
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!Enabled || _content is null)
        {
            return;
        }

        _dragging = true;
        _pointerStartX = eventData.Position.X;
        _lastDragX = _content.AnchoredPosition.X;
        _contentStartX = _lastDragX;
        Velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragging || !Enabled || _content is null)
        {
            return;
        }

        float x = Math.Clamp(_contentStartX + ((eventData.Position.X - _pointerStartX) / PixelsPerUnit), MinX, MaxX);
        SetX(x);
        float dt = SceneObject.Engine.Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            Velocity = new Vector2((x - _lastDragX) / dt, 0f);
        }

        _lastDragX = x;
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => EndDrag();

    /// <summary>Ends a drag that follows a finger, so the content stops following it.</summary>
    public void EndDrag() => _dragging = false;

    /// <inheritdoc />
    protected internal override void OnLateFrame()
    {
        if (_dragging || !Enabled || _content is null || Velocity.X == 0f)
        {
            return;
        }

        float dt = SceneObject.Engine.Time.UnscaledDeltaTime;
        float x = _content.AnchoredPosition.X + (Velocity.X * dt);
        if (x <= MinX || x >= MaxX)
        {
            x = Math.Clamp(x, MinX, MaxX);
            Velocity = Vector2.Zero;
        }
        else
        {
            float speed = Velocity.X * MathF.Pow(DecelerationRate, dt);
            Velocity = new Vector2(MathF.Abs(speed) < 1f ? 0f : speed, 0f);
        }

        SetX(x);
    }

    private void SetX(float x) => _content!.AnchoredPosition = new Vector2(x, _content.AnchoredPosition.Y);
}
