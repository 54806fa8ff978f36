namespace Corvane.Keystone.Persistence;

/// <summary>
/// The part of the player's data that the SDK keeps on the device and backs up on the backend. The game
/// extends it with its own members; every entity carries the currency accounts, a restore id and its time stamps.
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver), typeof(Corvane.Kinfolk.Utils.UtilsRecordResolver), typeof(Corvane.Kinfolk.Sdk.KeystoneIntegrationResolver), typeof(Corvane.Kinfolk.BackendConfiguration.BackendConfigurationResolver), typeof(Corvane.Kinfolk.Analytics.Events.AnalyticsEventsResolver), typeof(Corvane.Kinfolk.Minigames.Vivarium.Data.VivariumDataResolver))]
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
