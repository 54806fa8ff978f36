namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>A pose of a part and whether it was authored at all.</summary>
public struct WorkbenchPropTransform
{
    /// <summary>The pose was authored.</summary>
    public bool _isSet;

    /// <summary>The pose.</summary>
    public WorkbenchTransform _transform;
}
