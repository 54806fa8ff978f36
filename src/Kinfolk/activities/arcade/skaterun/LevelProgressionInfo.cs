namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>A developer's read-out of the ride's progression.</summary>
public struct LevelProgressionInfo
{
    /// <summary>The segment under the rider, or "None".</summary>
    public string _levelName;

    /// <summary>Rungs of the ladder.</summary>
    public int _segmentCount;

    /// <summary>The current rung's length.</summary>
    public float _segmentDistance;

    /// <summary>Metres ridden on it.</summary>
    public float _currentSegmentDistance;

    /// <summary>The current rung.</summary>
    public int _currentSegmentIndex;

    /// <summary>The difficulty of the segment under the rider.</summary>
    public LevelDifficulty _currentSegmentDifficulty;

    /// <summary>The current rung's speed.</summary>
    public float _currentSegmentSpeed;
}
