namespace Kinfolk.Platform.Input;

/// <summary>An element told when the finger of its drag is lifted.</summary>
public interface IPointerEndDragHandler
{
    /// <summary>The drag ended.</summary>
    void OnEndDrag(PointerEventData eventData);
}
