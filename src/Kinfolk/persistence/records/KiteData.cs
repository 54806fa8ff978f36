using System.Collections.Generic;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The kites the player made ("kD"): at most five, one per slot 0 to 4, reused in a ring.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class KiteData
{
    /// <summary>"cKd": the saved kites.</summary>
    [RecordKey("cKd")]
    public List<CreatedKiteData>? _createdKites = new();

    /// <summary>"lSI": slot written last; the next kite goes to (value + 1) mod 5.</summary>
    [RecordKey("lSI")]
    public int _lastSaveIndex;

    /// <summary>"iufv": the kite prop unlocked by a rewarded video (placement 42).</summary>
    [RecordKey("iufv")]
    public bool _isUnlockedForVideo;
}
