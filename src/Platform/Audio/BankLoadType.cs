namespace Kinfolk.Platform.Audio;

/// <summary>Which banks the game loads at start-up.</summary>
public enum BankLoadType
{
    /// <summary>Every master bank (each after its strings bank), then every other bank.</summary>
    All = 0,

    /// <summary>Only the listed banks.</summary>
    Specified = 1,

    /// <summary>No banks.</summary>
    None = 2,

    /// <summary>Only the listed banks, loaded by the game's own code.</summary>
    SpecifiedManual = 3,
}
