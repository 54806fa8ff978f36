namespace Corvane.Kinfolk.Persistence.Actions;

/// <summary>
/// One persistent action of a character, saved so the action can be resumed (or finished) when the
/// location is restored. The world persistence fills the action id and the locator pair; the action adds
/// its own fields.
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedActionState
{
    [RecordKey("aID", Identifies = true)]
    internal int _actionId;

    [RecordKey("lI")]
    internal int _locatorIndex;

    [RecordKey("lSGI")]
    internal int _locatorSharedGroupIndex;

    [RecordKey("cp")]
    internal Vector3 _characterPosition;

    [RecordKey("rp")]
    internal Vector3 _carPosition;

    [RecordKey("cmi")]
    internal int _carModelIndex;

    [RecordKey("csi")]
    internal int _carSkinIndex;

    [RecordKey("fOR")]
    internal bool _finishOnRestore;

    /// <summary>Id of the persistent action.</summary>
    public int ActionId { get => _actionId; set => _actionId = value; }

    /// <summary>The locator (standing place) the action uses.</summary>
    public int LocatorIndex { get => _locatorIndex; set => _locatorIndex = value; }

    /// <summary>The shared locator group of that locator.</summary>
    public int LocatorSharedGroupIndex { get => _locatorSharedGroupIndex; set => _locatorSharedGroupIndex = value; }

    /// <summary>The character's position, for actions that save one (driving the toy car).</summary>
    public Vector3 CharacterPosition { get => _characterPosition; set => _characterPosition = value; }

    /// <summary>The toy car's position.</summary>
    public Vector3 CarPosition { get => _carPosition; set => _carPosition = value; }

    /// <summary>The toy car's model.</summary>
    public int CarModelIndex { get => _carModelIndex; set => _carModelIndex = value; }

    /// <summary>The toy car's skin.</summary>
    public int CarSkinIndex { get => _carSkinIndex; set => _carSkinIndex = value; }

    /// <summary>Whether the action is finished at once on restore instead of resumed.</summary>
    public bool FinishOnRestore { get => _finishOnRestore; set => _finishOnRestore = value; }
}
