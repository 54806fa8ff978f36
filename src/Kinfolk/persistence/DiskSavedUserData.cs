using Corvane.Kinfolk.Utils;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The saved game: the records the managers keep. Only the parts the game uses so far exist.</summary>
public sealed class DiskSavedUserData
{
    /// <summary>The game clock's record.</summary>
    public DiskSavedGameTime _gameTime = new();

    /// <summary>The midnight reset's record.</summary>
    public MidnightResetData _midnightResetData = new();

    /// <summary>The cinema's record.</summary>
    public CinemaData _cinemaData = new();

    /// <summary>The pre-registration gift is pending.</summary>
    public bool _awardPreRegistration;

    /// <summary>The game may show the gift.</summary>
    public bool _awardPreRegistrationAllowed;

    /// <summary>The gift has been awarded.</summary>
    public bool _alreadyAwardedPreRegistration;

    /// <summary>How often rate-this-app was shown.</summary>
    public int _rateThisAppShowCount;

    /// <summary>Whether the player wants music (the settings screen's music switch).</summary>
    public bool IsMusicEnabled { get; set; } = true;

    /// <summary>Whether the player wants sound effects (the settings screen's sound switch).</summary>
    public bool IsSfxEnabled { get; set; } = true;
}
