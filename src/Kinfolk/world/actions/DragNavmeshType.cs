namespace Corvane.Kinfolk.Game.World;

/// <summary>How a dragged object keeps to the navigation mesh.</summary>
public enum DragNavmeshType
{
    /// <summary>On the ground.</summary>
    Default = 0,

    /// <summary>Held high.</summary>
    High = 1,
}
