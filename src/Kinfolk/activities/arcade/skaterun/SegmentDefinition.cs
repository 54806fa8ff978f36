namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>One rung of the difficulty ladder: how far it lasts, the rider's speed on it and the difficulty weights.</summary>
public struct SegmentDefinition
{
    /// <summary>Metres to ride on this rung before the next one starts.</summary>
    public float _distance;

    /// <summary>The rider's speed on this rung.</summary>
    public float _speed;

    /// <summary>The difficulty weights of the segment draw.</summary>
    public DifficultyWeight[]? _difficultyWeights;
}
