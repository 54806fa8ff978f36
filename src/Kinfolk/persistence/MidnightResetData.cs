namespace Corvane.Kinfolk.Persistence;

/// <summary>The saved midnight-reset record.</summary>
public sealed class MidnightResetData
{
    /// <summary>The shifted day of the last reset; 0 means never set.</summary>
    public int _lastMidnightResetDay;
}
