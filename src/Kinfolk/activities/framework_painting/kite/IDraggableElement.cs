namespace Corvane.Kinfolk.Kite;

/// <summary>The floating image of a decoration step: shown under the finger while an item is dragged, dropped on release.</summary>
public interface IDraggableElement
{
    /// <summary>Whether it is shown.</summary>
    bool IsActive { get; }

    /// <summary>Shows it at a screen point, see-through or not.</summary>
    void Activate(Vector2 screenPoint, bool transparent);

    /// <summary>Moves it towards a screen point; nothing while it is hidden.</summary>
    void Drag(Vector2 screenPoint);

    /// <summary>Hides it; when it was shown it is dropped at the screen point plus its touching offset.</summary>
    void Deactivate(Vector2 screenPoint);

    /// <summary>Hides it without dropping.</summary>
    void Disable();

    /// <summary>Its frame: the smoothing towards the finger.</summary>
    void OnUpdate(float deltaTime);
}
