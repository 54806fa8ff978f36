namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>Port ids: a port carries one, a connector a mask of those it fits.</summary>
[Flags]
public enum PortID
{
    /// <summary>No id.</summary>
    None = 0,

    /// <summary>Port A.</summary>
    A = 1,

    /// <summary>Port B.</summary>
    B = 2,

    /// <summary>Port C.</summary>
    C = 4,

    /// <summary>Port D.</summary>
    D = 8,

    /// <summary>Port E.</summary>
    E = 16,

    /// <summary>Port F.</summary>
    F = 32,

    /// <summary>Port G.</summary>
    G = 64,

    /// <summary>Port H.</summary>
    H = 128,

    /// <summary>Port I.</summary>
    I = 256,

    /// <summary>Port J.</summary>
    J = 512,
}
