namespace Corvane.Kinfolk.Game.Band;

/// <summary>The moment of a touch reported to the trails.</summary>
public enum BandInputPhase
{
    /// <summary>The finger went down.</summary>
    Start = 0,

    /// <summary>The finger moved or stayed.</summary>
    Move = 1,

    /// <summary>The finger was lifted or withdrawn.</summary>
    End = 2,
}
