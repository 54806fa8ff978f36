namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>What a part of a prop is: a plain part, a socket for a wire, or a wire end.</summary>
public enum PartType
{
    /// <summary>A plain part.</summary>
    Default = 0,

    /// <summary>A socket a connector plugs into.</summary>
    Port = 1,

    /// <summary>A wire end.</summary>
    Connector = 2,
}
