namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The game-options page: the music and sound-effects toggles, whose events the settings screen answers.</summary>
public sealed class SettingsGameOptionsMenu : Component
{
    /// <summary>The music toggle (its event "Settings/Music"); authored.</summary>
    public ToggleButtonUi? _musicToggleButton;

    /// <summary>The sound-effects toggle (its event "Settings/Sfx"); authored.</summary>
    public ToggleButtonUi? _sfxToggleButton;

    /// <summary>Shows the saved flags on the two toggles.</summary>
    public void Init(bool musicEnabled, bool sfxEnabled)
    {
        _musicToggleButton?.Initialize(musicEnabled, null);
        _sfxToggleButton?.Initialize(sfxEnabled, null);
    }
}
