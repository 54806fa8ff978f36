namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>The dunker's state in a dunk: whether it has the ball or failed, where it stands and faces, and its clock.</summary>
public sealed class BasketballMinigameDunkState : AnimActionState
{
    /// <summary>The dunker holds the ball.</summary>
    public bool _isBallReceived;

    /// <summary>Where the dunker stands.</summary>
    public Vector3 _position;

    /// <summary>Where the dunker faces.</summary>
    public Quaternion _rotation = Quaternion.Identity;

    /// <summary>The pass missed the dunker.</summary>
    public bool _isFail;

    /// <summary>Seconds since the dunk started, and since the catch; the timer-driven tokens read them.</summary>
    internal float _time, _timeSinceCatch;

    /// <summary>Tokens the timer already raised.</summary>
    internal int _tokensRaised;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _isBallReceived = false;
        _isFail = false;
        _position = Vector3.Zero;
        _rotation = Quaternion.Identity;
        _time = 0f;
        _timeSinceCatch = 0f;
        _tokensRaised = 0;
    }
}
