namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>Whether a target pose is relative to the parent or in the world.</summary>
public enum WorkbenchTransformSpace
{
    /// <summary>Relative to the parent the object is given.</summary>
    Local = 0,

    /// <summary>World values.</summary>
    World = 1,
}
