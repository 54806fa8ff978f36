namespace Corvane.Kinfolk.Persistence;

/// <summary>What the player owns of one item.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class InventoryEntry
{
    [RecordKey("a")]
    internal long _amount;
    [RecordKey("l")]
    internal bool _locked;
    [RecordKey("m")]
    internal bool _unlockedUntilMidnight;
    [RecordKey("s")]
    internal bool _needsToBeSeen;

    /// <summary>An empty entry (used when reading).</summary>
    public InventoryEntry()
    {
    }

    /// <summary>An entry with an amount and a lock state, not marked as new.</summary>
    public InventoryEntry(long amount, bool locked)
    {
        _amount = amount;
        _locked = locked;
        _needsToBeSeen = false;
    }

    /// <summary>How many the player owns.</summary>
    public long Amount
    {
        get => _amount;
        set => _amount = value;
    }

    /// <summary>Whether the item must be unlocked before it can be added.</summary>
    public bool Locked
    {
        get => _locked;
        set => _locked = value;
    }

    /// <summary>Whether the item is rented until the next daily reset.</summary>
    public bool UnlockedUntilMidnight
    {
        get => _unlockedUntilMidnight;
        set => _unlockedUntilMidnight = value;
    }

    /// <summary>Whether the player has not seen the newly obtained item yet.</summary>
    public bool NeedsToBeSeen
    {
        get => _needsToBeSeen;
        set => _needsToBeSeen = value;
    }
}
