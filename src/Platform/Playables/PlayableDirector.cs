using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Playables;

/// <summary>
/// The engine's director component: plays one sequence asset (<see cref="IDirectorAsset"/>) through a graph
/// it builds on play, moving the time each frame by its update mode, and wrapping at the end by its
/// extrapolation mode. Stopping destroys the graph; the time stays where it was. Tracks of the sequence find
/// their bound objects through <see cref="GetGenericBinding"/>.
/// </summary>
public sealed class PlayableDirector : Component
{
    [Authored] internal DataAsset? playableAsset;
    [Authored] internal DirectorUpdateMode timeUpdateMode = DirectorUpdateMode.GameTime;
    [Authored] internal DirectorWrapMode extrapolationMode = DirectorWrapMode.None;
    [Authored] internal bool playOnAwake;
    [Authored] internal double initialTime;

    private readonly List<KeyValuePair<object, object?>> _bindings = new();
    private IDirectorGraph? _graph;
    private double _time;
    private double _audioClockSeen = double.NaN;
    private DirectorPlayState _state;
    private Action<PlayableDirector>? _played;
    private Action<PlayableDirector>? _paused;
    private Action<PlayableDirector>? _stopped;

    /// <summary>Raised when the director starts playing.</summary>
    public event Action<PlayableDirector>? Played { add => _played += value; remove => _played -= value; }

    /// <summary>Raised when the director pauses.</summary>
    public event Action<PlayableDirector>? Paused { add => _paused += value; remove => _paused -= value; }

    /// <summary>Raised when the director stops (its graph is destroyed).</summary>
    public event Action<PlayableDirector>? Stopped { add => _stopped += value; remove => _stopped -= value; }

    /// <summary>The sequence asset; it must be an <see cref="IDirectorAsset"/> to be played. Takes effect at the next graph build.</summary>
    public DataAsset? PlayableAsset
    {
        get => playableAsset;
        set => playableAsset = value;
    }

    /// <summary>The sequence's length in seconds; 0 without a playable asset.</summary>
    public double Duration => playableAsset is IDirectorAsset asset ? asset.Duration : 0d;

    /// <summary>The sequence's time in seconds; setting it counts as a seek.</summary>
    public double Time
    {
        get => _time;
        set
        {
            _time = value;
            _graph?.MarkSeek();
        }
    }

    /// <summary>The time a play from stopped starts at.</summary>
    public double InitialTime
    {
        get => initialTime;
        set => initialTime = value;
    }

    /// <summary>Which clock moves the time.</summary>
    public DirectorUpdateMode TimeUpdateMode
    {
        get => timeUpdateMode;
        set => timeUpdateMode = value;
    }

    /// <summary>What the end of the sequence does.</summary>
    public DirectorWrapMode ExtrapolationMode
    {
        get => extrapolationMode;
        set => extrapolationMode = value;
    }

    /// <summary>Whether the sequence moves.</summary>
    public DirectorPlayState State => _state;

    /// <summary>Whether the director has a graph that exists.</summary>
    public bool IsGraphValid => _graph is { IsValid: true };

    /// <summary>Whether the time has reached the end of a sequence that does not loop.</summary>
    public bool IsGraphDone => extrapolationMode != DirectorWrapMode.Loop && _time >= Duration;

    /// <summary>Whether the director plays automatically when it is created.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>The object bound to <paramref name="key"/> (a track), or null.</summary>
    public object? GetGenericBinding(object? key)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            if (ReferenceEquals(_bindings[i].Key, key))
            {
                return _bindings[i].Value;
            }
        }

        return null;
    }

    /// <summary>Binds an object to a key (a track); a graph built afterwards uses it.</summary>
    public void SetGenericBinding(object key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        for (int i = 0; i < _bindings.Count; i++)
        {
            if (ReferenceEquals(_bindings[i].Key, key))
            {
                _bindings[i] = new KeyValuePair<object, object?>(key, value);
                return;
            }
        }

        _bindings.Add(new KeyValuePair<object, object?>(key, value));
    }

    /// <summary>Destroys any graph and builds a new one; a playing director goes on playing in it.</summary>
    public void RebuildGraph()
    {
        _graph?.Destroy();
        _graph = null;
        if (playableAsset is not IDirectorAsset asset)
        {
            return;
        }

        _graph = asset.CreateGraph(this);
        if (_state == DirectorPlayState.Playing)
        {
            _graph.Start();
        }
    }

    /// <summary>Plays: from <see cref="InitialTime"/> when stopped, on from the current time when paused.</summary>
    public void Play()
    {
        if (playableAsset is not IDirectorAsset)
        {
            return;
        }

        if (!IsGraphValid)
        {
            _time = initialTime;
            RebuildGraph();
        }

        if (_state == DirectorPlayState.Playing)
        {
            return;
        }

        _state = DirectorPlayState.Playing;
        _graph!.Start();
        _graph.Resume();
        _played?.Invoke(this);
    }

    /// <summary>Holds the sequence at its time.</summary>
    public void Pause()
    {
        if (_state != DirectorPlayState.Playing)
        {
            return;
        }

        _state = DirectorPlayState.Paused;
        _graph?.Pause();
        _paused?.Invoke(this);
    }

    /// <summary>Stops: the graph is stopped and destroyed, the time stays.</summary>
    public void Stop()
    {
        if (_graph is null)
        {
            return;
        }

        _state = DirectorPlayState.Paused;
        var graph = _graph;
        _graph = null;
        graph.Destroy();
        _stopped?.Invoke(this);
    }

    /// <summary>Shows the sequence at its current time, building the graph when there is none.</summary>
    public void Evaluate()
    {
        if (!IsGraphValid)
        {
            RebuildGraph();
        }

        _graph?.Evaluate(_time, 0f);
    }

    /// <summary>Shows the current time as reached by a step of <paramref name="deltaTime"/> seconds, whatever the update mode; the time does not move.</summary>
    public void EvaluateGraph(float deltaTime)
    {
        if (!IsGraphValid)
        {
            RebuildGraph();
        }

        _graph?.Evaluate(_time, deltaTime);
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (_state != DirectorPlayState.Playing || _graph is null || timeUpdateMode == DirectorUpdateMode.Manual)
        {
            return;
        }

        float deltaTime = StepOfClock();
        double duration = Duration;
        _time += deltaTime;
        if (_time >= duration)
        {
            switch (extrapolationMode)
            {
                case DirectorWrapMode.Loop:
                    _time = duration > 0d ? _time % duration : 0d;
                    break;
                case DirectorWrapMode.Hold:
                    _time = duration;
                    break;
                default:
                    _time = duration;
                    _graph.Evaluate(_time, deltaTime);
                    Stop();
                    return;
            }
        }

        _graph.Evaluate(_time, deltaTime);
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        var graph = _graph;
        _graph = null;
        graph?.Destroy();
    }

    private float StepOfClock()
    {
        var time = Engine.Time;
        switch (timeUpdateMode)
        {
            case DirectorUpdateMode.GameTime:
                return time.DeltaTime;
            case DirectorUpdateMode.DSPClock when AudioSystem.Current is { } audio:
                {
                    double now = audio.ClockTime;
                    double step = double.IsNaN(_audioClockSeen) ? 0d : Math.Max(0d, now - _audioClockSeen);
                    _audioClockSeen = now;
                    return (float)step;
                }

            default:
                return time.UnscaledDeltaTime;
        }
    }
}
