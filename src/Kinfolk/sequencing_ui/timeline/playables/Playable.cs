namespace Corvane.Timeline.Playables;

/// <summary>
/// A node of a playable graph: a local time, a duration after which it is marked done (and stays done
/// until told otherwise), a speed, optionally a script behaviour, and weighted inputs. A playable that
/// feeds an output is a root: its time moves with the graph's steps. The playables of a track (its mixer
/// and the clips under it) take their times from the sequence instead, and play while their clip is active.
/// </summary>
public sealed class Playable
{
    private Playable?[] _inputs = Array.Empty<Playable?>();
    private float[] _weights = Array.Empty<float>();

    internal Playable(PlayableGraph graph, PlayableBehaviour? behaviour, double duration, int inputCount)
    {
        Graph = graph;
        Behaviour = behaviour;
        Duration = duration;
        PreparesFrames = behaviour is not null && behaviour.HasPrepareStep();
        ProcessesFrames = behaviour is not null && behaviour.HasProcessStep();
        SetInputCount(inputCount);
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

    /// <summary>Whether the playable moves (a root) or is active (a clip of a track).</summary>
    public PlayState PlayState { get; private set; } = PlayState.Playing;

    /// <summary>Time multiplier of evaluation steps.</summary>
    public double Speed { get; set; } = 1d;

    /// <summary>Whether setting the time also sets it on the inputs (kept for the tracks' mixers).</summary>
    public bool PropagateSetTime { get; set; }

    /// <summary>How many inputs the playable has.</summary>
    public int InputCount => _inputs.Length;

    internal bool IsRoot { get; set; }

    internal bool InTrack { get; set; }

    // Whether the behaviour has a prepare step of its own: the empty one of the base does nothing to skip over.
    internal bool PreparesFrames { get; }

    // Whether the behaviour has a process step of its own: a clip's behaviour mostly only carries data for its mixer.
    internal bool ProcessesFrames { get; }

    // Whether the behaviour was last told that it plays; a track's playables hear of changes through it.
    internal bool NotifiedPlaying { get; set; }

    /// <summary>Input number <paramref name="index"/>, or null when nothing is connected there.</summary>
    public Playable? GetInput(int index) => _inputs[index];

    /// <summary>The weight of input number <paramref name="index"/>.</summary>
    public float GetInputWeight(int index) => _weights[index];

    /// <summary>Sets the weight of input number <paramref name="index"/>.</summary>
    public void SetInputWeight(int index, float weight) => _weights[index] = weight;

    /// <summary>Connects a playable as input number <paramref name="index"/>, making room for it.</summary>
    public void ConnectInput(int index, Playable input, float weight = 0f)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (index >= _inputs.Length)
        {
            SetInputCount(index + 1);
        }

        _inputs[index] = input;
        _weights[index] = weight;
    }

    /// <summary>The behaviour as a <typeparamref name="T"/>, or null.</summary>
    public T? GetBehaviour<T>() where T : class => Behaviour as T;

    /// <summary>Moves the playable to a time; the previous time follows, so no step is seen. The sequence's root counts it as a seek.</summary>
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
        Graph.Wake();
        OnPlayStateChanged(playing: true);
    }

    /// <summary>Holds at the current time; a behaviour hears of it while the graph plays.</summary>
    public void Pause()
    {
        if (PlayState == PlayState.Paused)
        {
            return;
        }

        PlayState = PlayState.Paused;
        Graph.Wake();
        OnPlayStateChanged(playing: false);
    }

    internal void UndoStep() => Time = PreviousTime;

    // The sequence moves a track's playables without a seek.
    internal void SetLocalTime(double time)
    {
        PreviousTime = Time;
        Time = time;
    }

    internal void SetActive(bool active) => PlayState = active ? PlayState.Playing : PlayState.Paused;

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

    private void OnPlayStateChanged(bool playing)
    {
        if (InTrack || Graph.IsTimelineRoot(this))
        {
            // A track's playables follow the sequence's root and their own state together.
            Graph.SyncTrackPlayStates();
            return;
        }

        if (!Graph.IsPlaying || !Graph.IsValid)
        {
            return;
        }

        if (playing)
        {
            Behaviour?.OnBehaviourPlay(this);
        }
        else
        {
            Behaviour?.OnBehaviourPause(this);
        }
    }

    private void SetInputCount(int count)
    {
        Array.Resize(ref _inputs, count);
        Array.Resize(ref _weights, count);
    }
}
