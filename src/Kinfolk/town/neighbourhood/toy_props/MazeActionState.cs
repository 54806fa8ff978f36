namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One character's play at the ball maze.</summary>
public sealed class MazeActionState : IActionState
{
    /// <summary>The character's role: 0 holds the maze, 1 watches, 2 or more fetches the ball.</summary>
    public int _assignedIndex;

    /// <summary>The character's time is up and its leaving animation plays.</summary>
    public bool _waitingToFinish;

    /// <summary>The character's maze animation has ended.</summary>
    public bool _finished;

    /// <summary>The character jumps between its place and the pick-up spot.</summary>
    public bool _rootMove;

    /// <summary>Where the jump starts.</summary>
    public Vector3 _rootMovePositionFrom;

    /// <summary>Where the jump lands.</summary>
    public Vector3 _rootMoveToPosition;

    /// <summary>The normalised animation time at which the jump started.</summary>
    public float _startJumpTime;

    /// <summary>The maze and the ball are still to be blended into the holder's hands.</summary>
    public bool _blendIntro;

    /// <inheritdoc />
    public void Reset()
    {
        _assignedIndex = 0;
        _waitingToFinish = false;
        _finished = false;
        _rootMove = false;
        _blendIntro = false;
        _startJumpTime = 0f;
    }
}
