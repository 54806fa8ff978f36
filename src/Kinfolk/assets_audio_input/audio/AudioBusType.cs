namespace Quill2.Game.Managers.Audio;

/// <summary>The buses the game controls.</summary>
public enum AudioBusType
{
    /// <summary>No bus.</summary>
    None = 0,

    /// <summary>The master bus: everything.</summary>
    Master = 1,

    /// <summary>Music.</summary>
    Music = 2,

    /// <summary>Character sounds.</summary>
    Character = 3,

    /// <summary>All effects.</summary>
    Sfx = 4,

    /// <summary>Effects that outlive a location.</summary>
    Sfx_Persistent = 5,

    /// <summary>Effects that end with their location.</summary>
    Sfx_NonPersistent = 6,
}
