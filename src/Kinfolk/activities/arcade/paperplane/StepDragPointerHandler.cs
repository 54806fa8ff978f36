using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>The fold knob's pointer: presses, drags and releases as screen positions.</summary>
public class StepDragPointerHandler : Component, IPointerHandler, IPointerDragHandler
{
    private PointerTarget _pointerTarget;

    /// <summary>The knob was pressed at this screen position.</summary>
    public event Action<Vector2>? OnPress;

    /// <summary>The finger dragged to this screen position.</summary>
    public event Action<Vector2>? OnDragging;

    /// <summary>The finger was lifted.</summary>
    public event Action? OnRelease;

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData) => OnPress?.Invoke(eventData.Position);

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => OnRelease?.Invoke();

    /// <inheritdoc />
    public virtual void OnDrag(PointerEventData eventData) => OnDragging?.Invoke(eventData.Position);

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData)
    {
    }

    /// <inheritdoc />
    protected override void OnEnable() => _pointerTarget.Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => _pointerTarget.Unregister(this);
}
