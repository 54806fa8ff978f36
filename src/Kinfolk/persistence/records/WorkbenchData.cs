namespace Corvane.Kinfolk.Persistence;

/// <summary>Workbench repair state ("wbD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class WorkbenchData
{
    /// <summary>"lcl": the player's level at the last wear test.</summary>
    [RecordKey("lcl")]
    public int _lastCheckLevel;

    /// <summary>"wte": every workbench prop has been repaired at least once; never cleared.</summary>
    [RecordKey("wte")]
    public bool _wentThroughEverything;

    /// <summary>"tc": carried through reading and writing unchanged.</summary>
    [RecordKey("tc")]
    public bool _tutorialCompleted;

    /// <summary>"pi": highest workbench prop index unlocked; only ever raised.</summary>
    [RecordKey("pi")]
    public int _propIndex;

    /// <summary>"fp": ids of the props currently repaired, each at most once.</summary>
    [RecordKey("fp")]
    public List<string>? _fixedProps = new();
}
