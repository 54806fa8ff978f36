namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// What the front door, the toilet and the shower share for their own look at the room: a check every 2 s of frame
/// time, stepped in the location's late step from the moment the action is set up until it is taken down.
/// </summary>
internal sealed class RoomCheck
{
    public const float PeriodSeconds = 2f;

    private readonly Action _lateStep;
    private float _timer = PeriodSeconds;

    public RoomCheck(Action lateStep) => _lateStep = lateStep;

    /// <summary>Counts the frame down; true (and the next period started) when the check is due.</summary>
    public bool Due(float deltaTime)
    {
        _timer -= deltaTime;
        if (_timer > 0f)
        {
            return false;
        }

        _timer = PeriodSeconds;
        return true;
    }

    /// <summary>Seconds to the next check.</summary>
    public void Restart(float seconds) => _timer = seconds;

    public void Register() => WorldContext.Instance?._lifecycleHandler?.RegisterOnLateUpdate(_lateStep);

    public void Unregister() => WorldContext.Instance?._lifecycleHandler?.UnregisterOnLateUpdate(_lateStep);
}
