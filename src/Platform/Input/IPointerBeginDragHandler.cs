namespace Kinfolk.Platform.Input;

/// <summary>An element told when a press on it moves past the drag threshold and becomes a drag.</summary>
public interface IPointerBeginDragHandler
{
    /// <summary>The press became a drag.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
