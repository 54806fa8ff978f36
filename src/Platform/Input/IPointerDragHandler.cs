namespace Kinfolk.Platform.Input;

/// <summary>An element that takes drags (a scrolling list): a press on or below it that moves past the drag threshold becomes its drag.</summary>
public interface IPointerDragHandler
{
    /// <summary>The dragging pointer moved.</summary>
    void OnDrag(PointerEventData eventData);
}
