using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>
/// The player's own script behaviour: watches each evaluation for the end of the sequence, handles the
/// start delay, and turns the graph's steps into the player's play, pause, stop and completion signals.
/// </summary>
public sealed class GraphPlaybackBehaviour : PlayableBehaviour
{
    /// <summary>What the end of the sequence does; copied by <c>Play</c>.</summary>
    public TimelineWrapMode WrapMode = TimelineWrapMode.None;

    /// <summary>Where the end of the sequence leaves its time; copied by <c>Play</c>.</summary>
    public StopPlaybackBehaviour StopPlaybackBehaviour;

    /// <summary>Where the player stands.</summary>
    public GraphPlaybackState GraphState;

    /// <summary>How far the current pass has got.</summary>
    public PlaybackSessionState SessionState;

    /// <summary>Seconds left before the sequence starts moving; 0 when none.</summary>
    public float InitialDelay;

    /// <summary>Raised when the behaviour's playable pauses.</summary>
    public Action? OnPause;

    /// <summary>Raised when the graph starts.</summary>
    public Action? OnPlay;

    /// <summary>Raised when the graph stops.</summary>
    public Action? OnStop;

    /// <summary>Raised when a pass reaches its end.</summary>
    public Action? OnComplete;

    private Playable? rootPlayable;
    private double duration;
    private bool shouldPause;

    /// <inheritdoc/>
    public override void OnGraphStart(Playable playable)
    {
        GraphState = GraphPlaybackState.Playing;
        SessionState = PlaybackSessionState.Playing;
        OnPlay?.Invoke();
    }

    /// <inheritdoc/>
    public override void OnGraphStop(Playable playable)
    {
        OnStop?.Invoke();
        GraphState = GraphPlaybackState.Stopped;
    }

    /// <inheritdoc/>
    public override void OnPlayableCreate(Playable playable)
    {
        if (playable.Graph.RootPlayableCount > 0)
        {
            rootPlayable = playable.Graph.GetRootPlayable(0);
            duration = rootPlayable.Duration;
        }
    }

    /// <inheritdoc/>
    public override void OnPlayableDestroy(Playable playable) => GraphState = GraphPlaybackState.Stopped;

    /// <inheritdoc/>
    public override void OnBehaviourPlay(Playable playable)
    {
        GraphState = GraphPlaybackState.Playing;
        SessionState = PlaybackSessionState.Playing;
        if (rootPlayable is not null)
        {
            playable.SetTime(rootPlayable.Time);
        }
    }

    /// <inheritdoc/>
    public override void OnBehaviourPause(Playable playable)
    {
        OnPause?.Invoke();
        GraphState = GraphPlaybackState.Paused;
    }

    /// <inheritdoc/>
    public override void PrepareFrame(Playable playable, FrameData info)
    {
        if (SessionState == PlaybackSessionState.Stopped || rootPlayable is null)
        {
            return;
        }

        if (InitialDelay > 0f)
        {
            HandleInitialDelay(playable, info.DeltaTime);
            return;
        }

        double t = rootPlayable.Time;

        // A looping sequence completes one frame early, predicting the next frame from the last step.
        if (WrapMode == TimelineWrapMode.Loop && t + (t - rootPlayable.PreviousTime) >= duration)
        {
            OnCompletePlayback(playable);
            return;
        }

        if (!playable.IsDone)
        {
            SessionState = PlaybackSessionState.Playing;
            return;
        }

        switch (SessionState)
        {
            case PlaybackSessionState.Completed:
                OnCompletePlayback(playable);
                break;
            case PlaybackSessionState.Stopping:
                OnFinalizePlayback(playable);
                break;
            case PlaybackSessionState.Playing:
                OnEvaluateLastFrame(playable);
                break;
        }
    }

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (shouldPause)
        {
            shouldPause = false;
            playable.Pause();
            rootPlayable?.Pause();
        }
    }

    private void HandleInitialDelay(Playable playable, float deltaTime)
    {
        playable.SetTime(rootPlayable!.Time);
        InitialDelay -= deltaTime;
        if (InitialDelay <= 0f)
        {
            InitialDelay = 0f;
            rootPlayable.Play();
        }
    }

    private void OnEvaluateLastFrame(Playable playable)
    {
        SessionState = PlaybackSessionState.Completed;
        if (WrapMode is TimelineWrapMode.Hold or TimelineWrapMode.Loop)
        {
            OnCompletePlayback(playable);
        }
        else
        {
            SetResetTime();
        }
    }

    private void OnCompletePlayback(Playable playable)
    {
        OnComplete?.Invoke();
        switch (WrapMode)
        {
            case TimelineWrapMode.Loop:
                playable.SetTime(0d);
                rootPlayable!.SetTime(0d);
                rootPlayable.IsDone = false;
                playable.IsDone = false;
                SessionState = PlaybackSessionState.Playing;
                break;
            case TimelineWrapMode.Hold:
                SessionState = PlaybackSessionState.Stopping;
                OnFinalizePlayback(playable);
                break;
            default:
                SetResetTime();
                SessionState = PlaybackSessionState.Stopping;
                break;
        }
    }

    private void OnFinalizePlayback(Playable playable)
    {
        if (WrapMode == TimelineWrapMode.Hold)
        {
            shouldPause = true;
        }
        else
        {
            playable.Graph.Stop();
            if (WrapMode == TimelineWrapMode.None && StopPlaybackBehaviour == StopPlaybackBehaviour.Revert)
            {
                playable.SetTime(0d);
                rootPlayable!.SetTime(0d);
            }
        }

        SessionState = PlaybackSessionState.Stopped;
    }

    private void SetResetTime()
    {
        switch (StopPlaybackBehaviour)
        {
            case StopPlaybackBehaviour.ForceFirstFrame:
                rootPlayable!.SetTime(0d);
                break;
            case StopPlaybackBehaviour.ForceLastFrame:
                rootPlayable!.SetTime(duration);
                break;
        }
    }
}
