using System;
using System.Collections.Generic;

namespace Corvane.Keystone.Persistence;

/// <summary>
/// The part of the player's data that the SDK keeps on the device and backs up on the backend. The game
/// extends it with its own members; every entity carries the currency accounts, a restore id and its time stamps.
/// </summary>
public abstract class UserEntity
{
    /// <summary>Currency accounts by account id.</summary>
    public Dictionary<string, CurrencyAccount> CurrencyAccountsById = new();

    /// <summary>Identifier of the entity for restores; only ever carried from stored or received JSON.</summary>
    public string? RestoreId;

    /// <summary>Creation time of the entity, Unix milliseconds UTC.</summary>
    public long FirstCreatedTimestamp;

    /// <summary>Time of the last save or send, Unix milliseconds UTC.</summary>
    public long LastSaveTimestamp;

    /// <summary>The minutes component (0 to 59) of the app's active duration at the last save.</summary>
    public long MinutesSpentInApp;

    /// <summary>Called once on a newly created entity, after its time stamps are set.</summary>
    public virtual void OnCreate()
    {
    }

    /// <summary>Called on an entity read back from storage or received from the backend.</summary>
    public virtual void OnRestore(PersistenceType persistenceType)
    {
    }
}
