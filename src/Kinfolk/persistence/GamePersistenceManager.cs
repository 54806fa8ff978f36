namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The saved game's user settings that the rest of the game reads. Only the settings screen's sound
/// switches live here so far.
/// </summary>
public sealed class DiskSavedUserData
{
    /// <summary>Whether the player wants music (the settings screen's music switch).</summary>
    public bool IsMusicEnabled { get; set; } = true;

    /// <summary>Whether the player wants sound effects (the settings screen's sound switch).</summary>
    public bool IsSfxEnabled { get; set; } = true;
}

/// <summary>The saved-game manager: owns the loaded saved game the other managers read.</summary>
public sealed class GamePersistenceManager
{
    /// <summary>A manager over a loaded user record, or a fresh one.</summary>
    public GamePersistenceManager(DiskSavedUserData? userData = null) => DiskSavedUserData = userData ?? new DiskSavedUserData();

    /// <summary>The loaded user settings.</summary>
    public DiskSavedUserData DiskSavedUserData { get; }
}
