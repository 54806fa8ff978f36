namespace Kinfolk.Platform.Input;

/// <summary>An element told of a click: a press that is lifted over it without having become a drag.</summary>
public interface IPointerClickHandler
{
    /// <summary>The element was clicked.</summary>
    void OnPointerClick(PointerEventData eventData);
}
