using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;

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

/// <summary>
/// The part of the player's data that the SDK keeps on the device and backs up on the backend. The game
/// extends it with its own members; every entity carries the currency accounts, a restore id and its time stamps.
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public abstract class UserEntity
{
    /// <summary>Currency accounts by account id.</summary>
    [RecordKey("cVs", NullKeepsDefault = true)]
    public Dictionary<string, CurrencyAccount> CurrencyAccountsById = new();

    /// <summary>Identifier of the entity for restores; only ever carried from stored or received JSON.</summary>
    [RecordKey("rId")]
    public string? RestoreId;

    /// <summary>Creation time of the entity, Unix milliseconds UTC.</summary>
    [RecordKey("fCT")]
    public long FirstCreatedTimestamp;

    /// <summary>Time of the last save or send, Unix milliseconds UTC.</summary>
    [RecordKey("lST")]
    public long LastSaveTimestamp;

    /// <summary>The minutes component (0 to 59) of the app's active duration at the last save.</summary>
    [RecordKey("mSIA")]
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

/// <summary>One currency account of a user entity.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class CurrencyAccount
{
    /// <summary>The balance.</summary>
    [RecordKey("b")]
    public long Balance;

    /// <summary>Everything ever credited.</summary>
    [RecordKey("cC")]
    public long CumulativeCredit;

    /// <summary>Everything ever debited.</summary>
    [RecordKey("cD")]
    public long CumulativeDebit;

    /// <summary>The account id.</summary>
    [RecordKey("id")]
    public string? Id;

    /// <summary>The text form for logs.</summary>
    public override string ToString()
    {
        return "[CurrencyAccount: Id=" + Id + ", Balance=" + Balance.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", CumulativeDebit=" + CumulativeDebit.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", CumulativeCredit=" + CumulativeCredit.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
    }
}

/// <summary>A change of an account's balance, with the balance before it and the kind of currency.</summary>
/// <typeparam name="TCurrency">The game's currency-type enumeration.</typeparam>
public readonly struct CurrencyBalanceChanged<TCurrency>
    where TCurrency : struct, Enum
{
    /// <summary>Makes the change record.</summary>
    public CurrencyBalanceChanged(CurrencyAccount account, long oldBalance, TCurrency currencyType)
    {
        Account = account;
        OldBalance = oldBalance;
        CurrencyType = currencyType;
    }

    /// <summary>The account after the change.</summary>
    public CurrencyAccount Account { get; }

    /// <summary>The balance before the change.</summary>
    public long OldBalance { get; }

    /// <summary>The kind of currency.</summary>
    public TCurrency CurrencyType { get; }

    /// <summary>The text form for logs.</summary>
    public override string ToString()
    {
        return "[CurrencyBalanceChangeEvent: Account=" + Account + ", OldBalance=" + OldBalance.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
    }
}
