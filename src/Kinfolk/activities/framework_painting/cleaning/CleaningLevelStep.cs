namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>
/// One step of a cleaning level: an optional start sequence, then the player's part until the step says it is
/// finished, then an optional finish sequence. Without sequences the step starts in <see cref="CleaningLevelStepState.Interaction"/>
/// and is <see cref="CleaningLevelStepState.Finished"/> in the first frame in which it is finished.
/// </summary>
public abstract class CleaningLevelStep : Component
{
    /// <summary>Played when the step starts; the player's part begins when it stops.</summary>
    public TimelineDirector? _onStart;

    /// <summary>Played when the player's part is done; the step is finished when it stops.</summary>
    public TimelineDirector? _onFinish;

    private Action<ITimelineDirector>? _onStartStopped;
    private Action<ITimelineDirector>? _onFinishStopped;

    /// <summary>Where the step stands.</summary>
    public CleaningLevelStepState State { get; set; }

    /// <summary>Whether the player's part is done.</summary>
    public abstract bool IsFinished { get; }

    /// <summary>How far the player's part is, 0 to 1.</summary>
    public abstract float Progress { get; }

    /// <summary>Starts the step: its start sequence from the beginning, or at once the player's part.</summary>
    public virtual void OnStart()
    {
        if (_onStart is not null)
        {
            _onStart.Player.PlayFromStart();
            State = CleaningLevelStepState.Starting;
        }
        else
        {
            State = CleaningLevelStepState.Interaction;
        }
    }

    /// <summary>Called by the level once the step is finished.</summary>
    public virtual void OnFinish()
    {
    }

    /// <summary>One frame of the step: once the player's part is done, the finish sequence or at once the end.</summary>
    public void Advance()
    {
        if (State != CleaningLevelStepState.Interaction || !IsFinished)
        {
            return;
        }

        if (_onFinish is not null)
        {
            _onFinish.Player.PlayFromStart();
            State = CleaningLevelStepState.Finishing;
        }
        else
        {
            State = CleaningLevelStepState.Finished;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (_onStart is not null)
        {
            _onStartStopped = _ => State = CleaningLevelStepState.Interaction;
            _onStart.Player.Stopped += _onStartStopped;
        }

        if (_onFinish is not null)
        {
            _onFinishStopped = _ => State = CleaningLevelStepState.Finished;
            _onFinish.Player.Stopped += _onFinishStopped;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_onStart is not null && _onStartStopped is not null)
        {
            _onStart.Player.Stopped -= _onStartStopped;
        }

        if (_onFinish is not null && _onFinishStopped is not null)
        {
            _onFinish.Player.Stopped -= _onFinishStopped;
        }

        base.OnDestroy();
    }
}
