namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The kind of a part that the tools and effects care about.</summary>
public enum PartTag
{
    /// <summary>Nothing special.</summary>
    None = 0,

    /// <summary>A screw, fastened and loosened by the screwdriver.</summary>
    Screw = 1,

    /// <summary>A wire.</summary>
    Wire = 2,

    /// <summary>Grip tape, rolled out on a board.</summary>
    GripTape = 3,
}
