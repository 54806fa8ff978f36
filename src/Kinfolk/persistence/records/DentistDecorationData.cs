namespace Corvane.Kinfolk.Persistence;

/// <summary>One decoration on a tooth.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DentistDecorationData
{
    /// <summary>"tr": the tooth is in the top row.</summary>
    [RecordKey("tr")]
    public bool _topRow;

    /// <summary>"ti": index of the tooth within its row.</summary>
    [RecordKey("ti")]
    public int _toothIndex;

    /// <summary>"di": id of the decoration.</summary>
    [RecordKey("di")]
    public int _decorationId;
}
