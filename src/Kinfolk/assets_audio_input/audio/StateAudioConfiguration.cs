namespace Corvane.Kinfolk.Audio;

/// <summary>One row of the per-state audio table: what a state of the base layer plays.</summary>
public sealed class StateAudioConfiguration
{
    [Authored]
    private uint _stateId = default;

    [Authored]
    private bool _isControlledFromCode = default;

    [Authored]
    private bool _hasMusic = default;

    [Authored]
    private float _musicParam = default;

    [Authored]
    private bool _hasAmbience = default;

    [Authored]
    private float _ambienceParam = default;

    [Authored]
    private float _reverbParam = default;

    [Authored]
    private bool _supportsEveningAndNight = default;

    /// <summary>The full id of the base-layer state.</summary>
    public uint StateId => _stateId;

    /// <summary>The state drives its own music; entering it changes nothing.</summary>
    public bool IsControlledFromCode => _isControlledFromCode;

    /// <summary>Background music plays in this state.</summary>
    public bool HasMusic => _hasMusic;

    /// <summary>The music switcher value.</summary>
    public float MusicParam => _musicParam;

    /// <summary>Ambience plays in this state.</summary>
    public bool HasAmbience => _hasAmbience;

    /// <summary>The ambience switcher value.</summary>
    public float AmbienceParam => _ambienceParam;

    /// <summary>The reverb switcher value.</summary>
    public float ReverbParam => _reverbParam;

    /// <summary>Whether the evening and night variants apply.</summary>
    public bool SupportsEveningAndNight => _supportsEveningAndNight;
}
