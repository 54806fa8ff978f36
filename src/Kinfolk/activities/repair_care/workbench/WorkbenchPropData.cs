namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>One prop of the catalogue: its saved id and its template.</summary>
public sealed class WorkbenchPropData
{
    /// <summary>The prop's saved id.</summary>
    public string _id = string.Empty;

    /// <summary>The prop's template.</summary>
    public WorkbenchPropComponent? _prefab;
}
