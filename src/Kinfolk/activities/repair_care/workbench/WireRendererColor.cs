namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The colour a drawn wire takes when its first end carries this connector id.</summary>
public sealed class WireRendererColor
{
    /// <summary>The connector id, matched exactly.</summary>
    public PortID _portID;

    /// <summary>The wire's colour at both ends.</summary>
    public Color _color = new(1f, 1f, 1f);
}
