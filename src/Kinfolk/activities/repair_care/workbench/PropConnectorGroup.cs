namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The two connectors at the ends of one wire; each is the other's pair.</summary>
[Serializable]
public sealed class PropConnectorGroup
{
    /// <summary>One end.</summary>
    public WorkbenchPropPartComponent? _partA;

    /// <summary>The other end.</summary>
    public WorkbenchPropPartComponent? _partB;
}
