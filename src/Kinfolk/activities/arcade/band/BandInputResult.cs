namespace Corvane.Kinfolk.Game.Band;

/// <summary>How a wish went.</summary>
public enum BandInputResult
{
    /// <summary>Performed.</summary>
    Success = 0,

    /// <summary>A wrong gesture.</summary>
    Fail = 1,

    /// <summary>Not performed before the next bar.</summary>
    FailTimeout = 2,
}
