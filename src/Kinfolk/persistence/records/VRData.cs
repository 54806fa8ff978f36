using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The VR shooter ("vr").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class VRData
{
    /// <summary>"bs": best score of the endless mode.</summary>
    [RecordKey("bs")]
    public int _bestScore;

    /// <summary>"cli": highest stage-mode level reached, 0-based; never lowered.</summary>
    [RecordKey("cli")]
    public int _currentLevelIndex;

    /// <summary>"emcd": difficulty the endless mode last reached; -1 means never played.</summary>
    [RecordKey("emcd")]
    public int _endlessModeCurrentDifficulty = -1;
}
