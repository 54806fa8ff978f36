namespace Corvane.Keystone.Persistence;

/// <summary>How far a save of the user entity goes.</summary>
public enum UserEntitySaveType
{
    /// <summary>Into the store's copy only.</summary>
    Memory = 0,

    /// <summary>Also make the store durable.</summary>
    Disk = 1,

    /// <summary>Also send it to the backend.</summary>
    Backend = 2,
}
