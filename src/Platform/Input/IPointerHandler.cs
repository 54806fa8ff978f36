namespace Kinfolk.Platform.Input;

/// <summary>An interface element that takes pointer-down, pointer-up and pointer-exit notifications.</summary>
public interface IPointerHandler
{
    /// <summary>A finger went down on the element.</summary>
    void OnPointerDown(PointerEventData eventData);

    /// <summary>The finger that went down on the element was lifted, wherever it is now.</summary>
    void OnPointerUp(PointerEventData eventData);

    /// <summary>The pointer left the element.</summary>
    void OnPointerExit(PointerEventData eventData);
}
