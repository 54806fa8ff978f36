using Kinfolk.Platform.Playables;

namespace Corvane.Timeline;

/// <summary>
/// Decides what a sequence of the engine's director component on the same object shows when the director
/// stops or this component is disabled: its first frame, its last frame, or nothing at all (the object is destroyed).
/// </summary>
public sealed class TimelinePlaybackComponent : Component
{
    [Authored] internal PlaybackStopBehaviour behaviourOnDisable = PlaybackStopBehaviour.None;
    [Authored] internal PlaybackStopBehaviour behaviourOnStop = PlaybackStopBehaviour.None;
    private PlayableDirector? timeline;
    private Action<PlayableDirector>? _onTimelineStop;

    /// <summary>What the sequence shows after a stop or a disable.</summary>
    public enum PlaybackStopBehaviour
    {
        /// <summary>Whatever it shows.</summary>
        None = 0,

        /// <summary>Its first frame.</summary>
        ForceFirstFrame = 1,

        /// <summary>Its last frame.</summary>
        ForceLastFrame = 2,

        /// <summary>Nothing: the object is destroyed.</summary>
        Destroy = 3,
    }

    /// <summary>What a disable of this component does.</summary>
    public PlaybackStopBehaviour BehaviourOnDisable
    {
        get => behaviourOnDisable;
        set => behaviourOnDisable = value;
    }

    /// <summary>What a stop of the director does.</summary>
    public PlaybackStopBehaviour BehaviourOnStop
    {
        get => behaviourOnStop;
        set => behaviourOnStop = value;
    }

    /// <summary>Shows the sequence's last frame, building the director's graph when it has none.</summary>
    public void ForceLastFrame()
    {
        var director = Director;
        if (!director.IsGraphValid)
        {
            director.RebuildGraph();
        }

        director.Time = director.Duration;
        director.Evaluate();
    }

    /// <summary>The director stopped: applies <see cref="BehaviourOnStop"/>.</summary>
    public void OnTimelineStop(PlayableDirector director)
    {
        switch (behaviourOnStop)
        {
            case PlaybackStopBehaviour.ForceFirstFrame:
                Director.Time = 0d;
                Director.Evaluate();
                break;
            case PlaybackStopBehaviour.ForceLastFrame:
                ForceLastFrame();
                break;
            case PlaybackStopBehaviour.Destroy:
                SceneObject.Destroy(SceneObject);
                break;
        }
    }

    /// <inheritdoc/>
    /// <exception cref="NullReferenceException">The object has no director component.</exception>
    protected override void OnCreate()
    {
        timeline = GetComponent<PlayableDirector>() ?? throw new NullReferenceException("TimelinePlaybackComponent needs a timeline component.");
        _onTimelineStop = OnTimelineStop;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (timeline is not null)
        {
            timeline.Stopped += _onTimelineStop;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (timeline is null)
        {
            return;
        }

        timeline.Stopped -= _onTimelineStop;
        switch (behaviourOnDisable)
        {
            case PlaybackStopBehaviour.ForceFirstFrame:
                timeline.StopAndReset();
                break;
            case PlaybackStopBehaviour.ForceLastFrame:
                ForceLastFrame();
                break;
            case PlaybackStopBehaviour.Destroy:
                SceneObject.Destroy(SceneObject);
                break;
        }
    }

    private PlayableDirector Director => timeline ?? throw new NullReferenceException("TimelinePlaybackComponent needs a timeline component.");
}
