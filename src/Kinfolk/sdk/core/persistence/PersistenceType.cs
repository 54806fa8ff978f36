namespace Corvane.Keystone.Persistence;

/// <summary>Where a user entity came from, or which restore and backup functions are meant (bit flags).</summary>
[Flags]
public enum PersistenceType
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>The device's own store.</summary>
    Disk = 1,

    /// <summary>The studio's backend.</summary>
    CvBackend = 2,

    /// <summary>The device backup that brought the store back after a reinstall.</summary>
    GoogleCloud = 4,

    /// <summary>The cloud key-value store.</summary>
    ICloud = 8,

    /// <summary>Every function.</summary>
    All = -1,
}
