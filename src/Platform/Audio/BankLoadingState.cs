namespace Kinfolk.Platform.Audio;

/// <summary>Where a bank is in its loading.</summary>
public enum BankLoadingState
{
    /// <summary>Not asked for.</summary>
    Unloaded = 0,

    /// <summary>Asked for; usable after the next system update.</summary>
    Loading = 1,

    /// <summary>Loaded: its events, buses, snapshots and parameters can be looked up.</summary>
    Loaded = 2,

    /// <summary>Its file was missing or damaged.</summary>
    Error = 3,
}
