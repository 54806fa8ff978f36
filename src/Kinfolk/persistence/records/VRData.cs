namespace Corvane.Kinfolk.Persistence;

/// <summary>The VR shooter ("vr").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class VRData : ICheckedRecord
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

    /// <summary>
    /// Scores and the level reached are never below 0 (a negative level locked every stage button), and the
    /// difficulty never below -1; each value brought into range gets one warning.
    /// </summary>
    public void CheckRead()
    {
        _bestScore = SavedRange.Clamp(_bestScore, 0, int.MaxValue, nameof(VRData), "bs");
        _currentLevelIndex = SavedRange.Clamp(_currentLevelIndex, 0, int.MaxValue, nameof(VRData), "cli");
        _endlessModeCurrentDifficulty = SavedRange.Clamp(_endlessModeCurrentDifficulty, -1, int.MaxValue, nameof(VRData), "emcd");
    }
}
