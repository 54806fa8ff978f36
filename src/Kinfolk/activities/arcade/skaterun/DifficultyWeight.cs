namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>How likely a difficulty is along one rung: its weight at the rung's start (x) and at its end (y).</summary>
public struct DifficultyWeight
{
    /// <summary>The difficulty weighed.</summary>
    public LevelDifficulty _difficulty;

    /// <summary>The weight at the start and at the end of the rung.</summary>
    public Vector2 _weightRange;

    /// <summary>The weight at the rung's progress <paramref name="t"/> (clamped to 0..1).</summary>
    public readonly float GetWeight(float t) => _weightRange.X + (Math.Clamp(t, 0f, 1f) * (_weightRange.Y - _weightRange.X));
}
