namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The record of one holdable for the run of the game (it is never written to the saved file): where it is,
/// who holds it, how often it was used and its variation seed.
/// </summary>
public sealed class DiskSavedHoldable
{
    /// <summary>The GUID text of a dynamic holdable, the object name of one placed in the scene.</summary>
    public string? _id;

    /// <summary>Which holdable.</summary>
    public HoldableType _type;

    /// <summary>The location the record belongs to.</summary>
    public WorldLocation _location = WorldLocation.None;

    /// <summary>Spawned at run time: re-created on each entry of its location.</summary>
    public bool _isDynamic;

    /// <summary>Last world position.</summary>
    public Vector3 _position;

    /// <summary>Last world rotation.</summary>
    public Quaternion _rotation;

    /// <summary>Uses of a consumable so far.</summary>
    public int _timesConsumableUsed;

    /// <summary>The character holding it, or none.</summary>
    public CharacterId? _owner;

    /// <summary>Variation seed of a dynamic holdable; 0 for one placed in the scene.</summary>
    public uint _seed;
}
