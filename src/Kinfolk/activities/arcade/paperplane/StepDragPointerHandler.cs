using System;
using System.Numerics;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>The fold knob's pointer: presses, drags and releases as screen positions.</summary>
public class StepDragPointerHandler : Component, IPointerHandler, IPointerDragHandler
{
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
}
