namespace Corvane.Kinfolk.Core.Camera;

/// <summary>What the camera rig is doing.</summary>
public enum CameraMode
{
    /// <summary>Standing still (the position is still clamped).</summary>
    Stationary = 0,

    /// <summary>Panned by a finger on empty ground, or gliding on with inertia.</summary>
    ManualDrag = 1,

    /// <summary>Gliding to, then tracking, a follow target.</summary>
    FollowTarget = 2,

    /// <summary>Scrolling toward the edge an object is dragged near.</summary>
    FollowDraggedObject = 3,

    /// <summary>Scrolling until a dropped object is out of the edge bands.</summary>
    KeepDroppedObjectInView = 4,
}
