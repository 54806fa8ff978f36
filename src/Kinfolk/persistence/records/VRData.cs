namespace Corvane.Kinfolk.Persistence;

/// <summary>The VR shooter ("vr").</summary>
public sealed class VRData
{
    /// <summary>"bs": best score of the endless mode.</summary>
    public int _bestScore;

    /// <summary>"cli": highest stage-mode level reached, 0-based; never lowered.</summary>
    public int _currentLevelIndex;

    /// <summary>"emcd": difficulty the endless mode last reached; -1 means never played.</summary>
    public int _endlessModeCurrentDifficulty = -1;
}
