using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The workbench's props in carousel order; a prop's position here is its catalogue index.</summary>
public sealed class WorkbenchData : DataAsset
{
    /// <summary>The props.</summary>
    public WorkbenchPropData[] _props = [];
}
