namespace Corvane.Kinfolk.Kite;

/// <summary>The five kite shapes; the number is what a saved kite keeps, the name what analytics reports.</summary>
public enum KiteShape
{
    /// <summary>No shape chosen yet.</summary>
    None = -1,

    /// <summary>The classic diamond.</summary>
    Deltoid = 0,

    /// <summary>A fish.</summary>
    Fish = 1,

    /// <summary>A star.</summary>
    Star = 2,

    /// <summary>A heart.</summary>
    Heart = 3,

    /// <summary>A cross.</summary>
    Cross = 4,
}
