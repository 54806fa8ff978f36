namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>The ride's tuning, authored on the gameplay controller.</summary>
public struct SkateRunGameplayConfig
{
    /// <summary>Camera position from the rider: x is added to the rider's x; y and z are the camera's own height and depth.</summary>
    public Vector3 _cameraOffset;

    /// <summary>Metres ridden before the first obstacle segment is placed.</summary>
    public float _emptyLevelDistance;

    /// <summary>Camera smoothing rate per second.</summary>
    public float _cameraFollowSpeed;

    /// <summary>Hearts a continue gives back.</summary>
    public int _restoreHealthAmount;

    /// <summary>Coins per pickup.</summary>
    public int _coinRewardAmount;

    /// <summary>The continue offer's countdown.</summary>
    public int _continuePlayingTimeoutInSeconds;

    /// <summary>The starting rung of a player who never finished a run.</summary>
    public int _firstPlaySegmentIndex;

    /// <summary>How many rungs before the last one reached a new run starts.</summary>
    public int _startingSegmentDelta;

    /// <summary>The difficulty ladder.</summary>
    public SegmentDefinition[]? _segmentDefinitions;
}
