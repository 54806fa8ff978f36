namespace Corvane.Keystone.Persistence;

/// <summary>The restore outcomes reported to analytics.</summary>
public enum UserStateRestoreType
{
    /// <summary>"new": the backend's state was declined.</summary>
    New = 0,

    /// <summary>"restored": the backend's state was applied.</summary>
    Restored = 1,

    /// <summary>"restored-remote": another device's state was applied.</summary>
    RestoredRemote = 2,

    /// <summary>"new-remote": another device's state was declined.</summary>
    NewRemote = 3,

    /// <summary>"restored-cloud": the device backup was kept.</summary>
    RestoredCloud = 4,

    /// <summary>"new-cloud": the device backup was declined.</summary>
    NewCloud = 5,
}
