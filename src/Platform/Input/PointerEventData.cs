using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Input;

/// <summary>
/// What the event system tells an element about one pointer: where it is, whether its press became a
/// drag, and the object under it now. The event system reuses one per pointer.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger's id.</summary>
    public int PointerId { get; set; }

    /// <summary>The pointer's screen position in pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Whether the press moved past the drag threshold and became a drag.</summary>
    public bool Dragging { get; set; }

    /// <summary>The topmost object under the pointer now, or none.</summary>
    public SceneObject? CurrentObject { get; set; }
}
