namespace Corvane.Timeline.Playables;

/// <summary>What a behaviour step learns of the evaluation it runs in.</summary>
public readonly struct FrameData
{
    /// <summary>Makes the data of one evaluation.</summary>
    public FrameData(float deltaTime) => DeltaTime = deltaTime;

    /// <summary>The step of the graph's clock, in seconds.</summary>
    public float DeltaTime { get; }
}

/// <summary>
/// A node of a playable graph: a local time that moves while it plays, a duration after which it is
/// marked done (and stays done until told otherwise), a speed, and optionally a script behaviour.
/// </summary>
public sealed class Playable
{
    internal Playable(PlayableGraph graph, PlayableBehaviour? behaviour, double duration)
    {
        Graph = graph;
        Behaviour = behaviour;
        Duration = duration;
    }

    /// <summary>The graph the playable belongs to.</summary>
    public PlayableGraph Graph { get; }

    /// <summary>The script behaviour it carries, if any.</summary>
    public PlayableBehaviour? Behaviour { get; }

    /// <summary>Local time in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>The local time before the last evaluation step.</summary>
    public double PreviousTime { get; private set; }

    /// <summary>Length in seconds; reaching it marks the playable done.</summary>
    public double Duration { get; set; }

    /// <summary>Whether the time has reached the duration since the flag was last cleared.</summary>
    public bool IsDone { get; set; }

    /// <summary>Whether the playable moves when its graph is evaluated.</summary>
    public PlayState PlayState { get; private set; } = PlayState.Playing;

    /// <summary>Time multiplier of evaluation steps.</summary>
    public double Speed { get; set; } = 1d;

    /// <summary>Whether setting the time also sets it on the inputs (kept for the tracks' mixers).</summary>
    public bool PropagateSetTime { get; set; }

    /// <summary>Moves the playable to a time; the previous time follows, so no step is seen.</summary>
    public void SetTime(double time)
    {
        Time = time;
        PreviousTime = time;
        Graph.OnPlayableTimeSet(this, time);
    }

    /// <summary>Starts moving again; a behaviour hears of it while the graph plays.</summary>
    public void Play()
    {
        if (PlayState == PlayState.Playing)
        {
            return;
        }

        PlayState = PlayState.Playing;
        if (Graph.IsPlaying && Graph.IsValid)
        {
            Behaviour?.OnBehaviourPlay(this);
        }
    }

    /// <summary>Holds at the current time; a behaviour hears of it while the graph plays.</summary>
    public void Pause()
    {
        if (PlayState == PlayState.Paused)
        {
            return;
        }

        PlayState = PlayState.Paused;
        if (Graph.IsPlaying && Graph.IsValid)
        {
            Behaviour?.OnBehaviourPause(this);
        }
    }

    internal void UndoStep() => Time = PreviousTime;

    internal void Advance(float deltaTime)
    {
        PreviousTime = Time;
        if (PlayState != PlayState.Playing)
        {
            return;
        }

        Time += deltaTime * Speed;
        if (Time >= Duration)
        {
            IsDone = true;
        }
    }
}

/// <summary>The steps a playable graph runs on a script behaviour; each does nothing unless overridden.</summary>
public abstract class PlayableBehaviour
{
    /// <summary>The graph started playing.</summary>
    public virtual void OnGraphStart(Playable playable)
    {
    }

    /// <summary>The graph stopped.</summary>
    public virtual void OnGraphStop(Playable playable)
    {
    }

    /// <summary>The behaviour's playable was created.</summary>
    public virtual void OnPlayableCreate(Playable playable)
    {
    }

    /// <summary>The behaviour's playable is being destroyed with its graph.</summary>
    public virtual void OnPlayableDestroy(Playable playable)
    {
    }

    /// <summary>The playable began to play (at graph start or after a pause).</summary>
    public virtual void OnBehaviourPlay(Playable playable)
    {
    }

    /// <summary>The playable was paused while the graph plays.</summary>
    public virtual void OnBehaviourPause(Playable playable)
    {
    }

    /// <summary>Runs first in each evaluation while the playable plays.</summary>
    public virtual void PrepareFrame(Playable playable, FrameData info)
    {
    }

    /// <summary>Runs after every prepare step of the evaluation while the playable plays.</summary>
    public virtual void ProcessFrame(Playable playable, FrameData info)
    {
    }
}

/// <summary>Hears the marker notifications that a graph delivers on an output.</summary>
public interface INotificationReceiver
{
    /// <summary>A marker was crossed (or, being retroactive, started after) during an evaluation.</summary>
    void OnNotify(Playable origin, TimelineBookmark notification, object? context);
}

/// <summary>An output of a graph: the track it stands for, the playable that feeds it, and who hears its notifications.</summary>
public sealed class PlayableOutput
{
    private readonly System.Collections.Generic.List<INotificationReceiver> _receivers = new(2);

    internal PlayableOutput(PlayableGraph graph, string name, TimelineTrack? track, Playable? source)
    {
        Graph = graph;
        Name = name;
        Track = track;
        SourcePlayable = source;
    }

    /// <summary>The graph it belongs to.</summary>
    public PlayableGraph Graph { get; }

    /// <summary>The output's name (the track's name, or the script output's own).</summary>
    public string Name { get; }

    /// <summary>Whether the output can be used: its graph is valid.</summary>
    public bool IsOutputValid => Graph.IsValid;

    /// <summary>The track the output stands for; null for a script output.</summary>
    public TimelineTrack? Track { get; }

    /// <summary>The object bound to the track, if any.</summary>
    public object? UserData { get; set; }

    /// <summary>The playable that feeds it; null when disconnected (a muted track).</summary>
    public Playable? SourcePlayable { get; set; }

    /// <summary>Adds a receiver of this output's notifications.</summary>
    public void AddNotificationReceiver(INotificationReceiver receiver)
    {
        if (!_receivers.Contains(receiver))
        {
            _receivers.Add(receiver);
        }
    }

    /// <summary>Removes a receiver.</summary>
    public void RemoveNotificationReceiver(INotificationReceiver receiver) => _receivers.Remove(receiver);

    internal void PushNotification(Playable origin, TimelineBookmark notification)
    {
        for (int i = 0; i < _receivers.Count; i++)
        {
            _receivers[i].OnNotify(origin, notification, null);
        }
    }
}
