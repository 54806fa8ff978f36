namespace Corvane.Kinfolk.Game.World;

/// <summary>Where a dragged object is held.</summary>
public enum DragAnchorType
{
    /// <summary>Where the finger first touched it.</summary>
    InitialHit = 0,

    /// <summary>By its root.</summary>
    Root = 1,
}
