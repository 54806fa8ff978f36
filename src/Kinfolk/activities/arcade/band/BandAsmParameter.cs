namespace Corvane.Kinfolk.Game.Band;

/// <summary>Values of the band characters' animation parameters: triggers (switch, play to wait) and selections.</summary>
public enum BandAsmParameter
{
    /// <summary>No value.</summary>
    None = 0,

    /// <summary>Trigger: switch to the selected part.</summary>
    Switch = 1,

    /// <summary>Trigger: stop playing and wait.</summary>
    PlayToWait = 2,

    /// <summary>Selection: the intro.</summary>
    Intro = 1,

    /// <summary>Selection: a loop.</summary>
    BandLoop = 2,

    /// <summary>Selection: a solo (also the golden parts).</summary>
    BandSolo = 4,

    /// <summary>Selection: the ending.</summary>
    Ending = 5,

    /// <summary>Selection: the fail part.</summary>
    Fail = 6,

    /// <summary>Selection: silent after a fail.</summary>
    FailSilent = 7,
}
