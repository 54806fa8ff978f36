namespace Corvane.Kinfolk.Game.World;

/// <summary>How an object is dragged.</summary>
public sealed class DraggableReadonlyData : ActionObjectReadonlyData
{
    /// <summary>Scene object holding the drag colliders.</summary>
    public SceneObject? _collidersTransform;

    /// <summary>How the drag keeps to the mesh.</summary>
    public DragNavmeshType _dragType;

    /// <summary>Where the object is held.</summary>
    public DragAnchorType _dragAnchorType;

    /// <summary>Offset while dragged.</summary>
    public Vector3 _dragOffset;

    /// <summary>Rotation while dragged, as Euler angles.</summary>
    public Vector3 _dragRotation;
}
