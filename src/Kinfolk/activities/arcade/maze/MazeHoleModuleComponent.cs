namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>A hole: the goal completes the level, a losing hole sends the ball back to its start.</summary>
public sealed class MazeHoleModuleComponent : MazeModuleComponent
{
    /// <summary>The sound of the ball dropping in.</summary>
    public EventReference _sfx;

    /// <summary>What the hole does.</summary>
    public MazeHoleType _holeType;

    /// <inheritdoc />
    public override void OnPlayerInteraction(MazeGameplayContext context)
    {
        AudioManager.PlayEvent(_sfx, true);
        if (_holeType == MazeHoleType.Lose)
        {
            context._onLevelFailed?.Invoke(this);
        }
        else
        {
            context._onLevelCompleted?.Invoke(this);
        }
    }
}
