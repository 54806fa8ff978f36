namespace Corvane.Kinfolk.Game.Carousel;

public partial class MovableObject
{
    /// <summary>What a movable object is doing.</summary>
    public enum State
    {
        /// <summary>At rest.</summary>
        Idle = 0,

        /// <summary>Chasing its target.</summary>
        Dragging = 1,

        /// <summary>Springing back to its origin.</summary>
        Returning = 2,

        /// <summary>Busy with its owner's action; no behaviour of its own.</summary>
        InAction = 3,
    }
}
