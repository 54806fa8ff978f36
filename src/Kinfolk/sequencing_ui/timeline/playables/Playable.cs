namespace Corvane.Timeline.Playables;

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
