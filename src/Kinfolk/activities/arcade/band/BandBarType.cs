namespace Corvane.Kinfolk.Game.Band;

/// <summary>What a character plays in one bar: the hundreds give the family, the units the variant.</summary>
public enum BandBarType
{
    /// <summary>The character does not play.</summary>
    Silent = 0,

    /// <summary>Intro, first variant.</summary>
    IN1 = 100,

    /// <summary>Intro, second variant.</summary>
    IN2 = 101,

    /// <summary>Loop, first variant.</summary>
    LP1 = 200,

    /// <summary>Loop, second variant.</summary>
    LP2 = 201,

    /// <summary>Loop, third variant.</summary>
    LP3 = 202,

    /// <summary>Solo, first variant.</summary>
    SL1 = 300,

    /// <summary>Solo, second variant.</summary>
    SL2 = 301,

    /// <summary>Golden: every character together.</summary>
    GM1 = 400,

    /// <summary>Golden, second kind.</summary>
    GM2 = 500,

    /// <summary>Ending, first variant.</summary>
    End1 = 600,

    /// <summary>Ending, second variant.</summary>
    End2 = 601,

    /// <summary>Played after a failed wish.</summary>
    Fail = 700,
}
