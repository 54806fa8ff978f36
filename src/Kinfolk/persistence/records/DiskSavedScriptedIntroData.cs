namespace Corvane.Kinfolk.Persistence;

/// <summary>The queue of scripted introductions still to be played in the town ("sid").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedScriptedIntroData
{
    /// <summary>"si": introduction ids, front first: the wish value plus the need value times 1000000.</summary>
    [RecordKey("si")]
    public List<int>? _scriptedIntros = new();
}
