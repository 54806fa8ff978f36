namespace Corvane.Keystone.Persistence;

/// <summary>How the backend is to treat a sent user state.</summary>
public enum SendingMode
{
    /// <summary>An ordinary update.</summary>
    Normal = 0,

    /// <summary>Overwrite the backend's copy: the player declined the backend's state.</summary>
    ForcingOverwriteAsNew = 1,

    /// <summary>Overwrite the backend's copy: the player declined another device's state.</summary>
    ForcingOverwriteAsNewWithRemote = 2,

    /// <summary>Overwrite the backend's copy with the state just restored.</summary>
    ForcingOverwriteAsRestored = 3,

    /// <summary>Overwrite the backend's copy with another device's state just restored.</summary>
    ForcingOverwriteAsRestoredWithRemote = 4,

    /// <summary>The state after adjustment rewards were handed to the game.</summary>
    Adjusted = 5,
}
