using System;
using System.Collections.Generic;
using Kinfolk.Platform.Scene;

namespace Corvane.Timeline.Playables;

/// <summary>
/// Our own playable graph: the root playable of one sequence with an output per track, the script
/// playables that watch it, and the sequence's markers. Unless its time update mode is manual, the
/// frame's timeline step (<see cref="TimelineGraphRunner"/>) evaluates it every frame while it plays.
/// An evaluation advances every playing playable, runs the prepare and then the process steps of the
/// script behaviours, and then delivers on output 0 the markers that the root's time has reached.
/// Every marker is retroactive: one that was never delivered since the time last went back before it
/// is delivered as soon as the root's time is at or past it.
/// </summary>
public sealed class PlayableGraph
{
    private readonly List<Playable> _playables = new(4);
    private readonly List<Playable> _roots = new(2);
    private readonly List<PlayableOutput> _outputs = new(4);
    private readonly List<TimelineBookmark> _pending = new(8);
    private TimelineBookmark[] _markers = Array.Empty<TimelineBookmark>();
    private bool[] _delivered = Array.Empty<bool>();
    private Playable? _timelineRoot;

    private PlayableGraph(string name, TimelineUpdateMode updateMode)
    {
        Name = name;
        TimeUpdateMode = updateMode;
    }

    /// <summary>Makes an empty graph and hands it to the current engine's timeline step.</summary>
    public static PlayableGraph Create(string name)
    {
        var graph = new PlayableGraph(name ?? string.Empty, TimelineUpdateMode.GameTime);
        TimelineGraphRunner.Register(graph);
        return graph;
    }

    /// <summary>The graph's name (its sequence's).</summary>
    public string Name { get; }

    /// <summary>Whether the graph exists: false once destroyed.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>Whether the graph plays (its behaviours have been started and not stopped).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Which clock advances the graph.</summary>
    public TimelineUpdateMode TimeUpdateMode { get; set; }

    /// <summary>Where exposed references of the graph are looked up.</summary>
    public object? Resolver { get; set; }

    /// <summary>How many outputs the graph has.</summary>
    public int OutputCount => _outputs.Count;

    /// <summary>How many root playables the graph has.</summary>
    public int RootPlayableCount => _roots.Count;

    /// <summary>Output number <paramref name="index"/>.</summary>
    public PlayableOutput GetOutput(int index) => _outputs[index];

    /// <summary>Root playable number <paramref name="index"/>; the sequence's root is number 0.</summary>
    public Playable GetRootPlayable(int index) => _roots[index];

    internal TimelineGraphRunner? Runner { get; set; }

    /// <summary>
    /// Builds a sequence's playables into the graph: its root playable (as long as the sequence) and one
    /// output per track fed by it, and takes the marker tracks' bookmarks as the graph's markers.
    /// </summary>
    public Playable BuildTimeline(TimelineAsset asset, SceneObject? owner)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ThrowIfInvalid();
        _ = owner;
        var root = new Playable(this, null, asset.Duration);
        _playables.Add(root);
        _roots.Insert(0, root);
        _timelineRoot = root;
        var markers = new List<TimelineBookmark>();
        var tracks = asset.OutputTracks;
        for (int t = 0; t < tracks.Count; t++)
        {
            var track = tracks[t];
            if (track is null)
            {
                continue;
            }

            _outputs.Add(new PlayableOutput(this, track.Name, track, root));
            if (track.Kind != TimelineTrackKind.Marker)
            {
                continue;
            }

            for (int m = 0; m < track.Markers.Count; m++)
            {
                if (track.Markers[m] is { } marker)
                {
                    markers.Add(marker);
                }
            }
        }

        // Delivered in time order; a stable sort keeps the authored order of markers at the same time.
        _markers = markers.ToArray();
        StableByTime(_markers);
        _delivered = new bool[_markers.Length];
        return root;
    }

    /// <summary>Makes a script playable carrying a behaviour; it is a root playable of the graph.</summary>
    public Playable CreateScriptPlayable(PlayableBehaviour behaviour, double duration = double.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        ThrowIfInvalid();
        var playable = new Playable(this, behaviour, duration);
        _playables.Add(playable);
        _roots.Add(playable);
        behaviour.OnPlayableCreate(playable);
        return playable;
    }

    /// <summary>Makes a script output fed by a playable.</summary>
    public PlayableOutput CreateScriptOutput(string name, Playable source)
    {
        ThrowIfInvalid();
        var output = new PlayableOutput(this, name, null, source);
        _outputs.Add(output);
        return output;
    }

    /// <summary>Starts the graph: behaviours hear of the start and, when their playable plays, of playing.</summary>
    public void Play()
    {
        if (!IsValid || IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        ForgetDeliveredFrom(_timelineRoot?.Time ?? 0d, inclusive: true);
        for (int i = 0; i < _playables.Count; i++)
        {
            var playable = _playables[i];
            if (playable.Behaviour is null)
            {
                continue;
            }

            playable.Behaviour.OnGraphStart(playable);
            if (IsPlaying && playable.PlayState == PlayState.Playing)
            {
                playable.Behaviour.OnBehaviourPlay(playable);
            }
        }
    }

    /// <summary>Stops the graph; behaviours hear of it.</summary>
    public void Stop()
    {
        if (!IsValid || !IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        for (int i = 0; i < _playables.Count; i++)
        {
            var playable = _playables[i];
            playable.Behaviour?.OnGraphStop(playable);
        }
    }

    /// <summary>Stops and destroys the graph; it is invalid afterwards and is no longer evaluated.</summary>
    public void Destroy()
    {
        if (!IsValid)
        {
            return;
        }

        Stop();
        for (int i = 0; i < _playables.Count; i++)
        {
            var playable = _playables[i];
            playable.Behaviour?.OnPlayableDestroy(playable);
        }

        IsValid = false;
        Runner?.Unregister(this);
    }

    /// <summary>Evaluates the graph once, advancing by <paramref name="deltaTime"/> seconds (0: show the current time).</summary>
    public void Evaluate(float deltaTime = 0f)
    {
        if (!IsValid)
        {
            return;
        }

        var info = new FrameData(deltaTime);
        bool wasPlaying = IsPlaying;
        for (int i = 0; i < _playables.Count; i++)
        {
            _playables[i].Advance(deltaTime);
        }

        for (int i = 0; i < _playables.Count && IsValid; i++)
        {
            var playable = _playables[i];
            if (playable.Behaviour is not null && playable.PlayState == PlayState.Playing)
            {
                playable.Behaviour.PrepareFrame(playable, info);
            }
        }

        if (wasPlaying && !IsPlaying && IsValid)
        {
            // A graph stopped by its own behaviour does not move in the frame it stopped in, so the
            // time that the stop left (the first or the last frame) is what the outputs show.
            for (int i = 0; i < _playables.Count; i++)
            {
                _playables[i].UndoStep();
            }
        }

        for (int i = 0; i < _playables.Count && IsValid; i++)
        {
            var playable = _playables[i];
            if (playable.Behaviour is not null && playable.PlayState == PlayState.Playing)
            {
                playable.Behaviour.ProcessFrame(playable, info);
            }
        }

        DeliverNotifications();
    }

    internal void OnPlayableTimeSet(Playable playable, double time)
    {
        if (playable == _timelineRoot)
        {
            // Going back before a marker makes it deliverable again.
            ForgetDeliveredFrom(time, inclusive: false);
        }
    }

    private void DeliverNotifications()
    {
        var root = _timelineRoot;
        if (root is null || !IsValid || root.PlayState != PlayState.Playing || _outputs.Count == 0)
        {
            return;
        }

        int start = _pending.Count;
        double now = root.Time;
        for (int i = 0; i < _markers.Length; i++)
        {
            if (!_delivered[i] && _markers[i].Time <= now)
            {
                _delivered[i] = true;
                _pending.Add(_markers[i]);
            }
        }

        int end = _pending.Count;
        var output = _outputs[0];
        for (int i = start; i < end && IsValid; i++)
        {
            var marker = _pending[i];

            // A receiver may have moved the time back (a pausing bookmark); later markers of the batch wait.
            if (marker.Time > root.Time)
            {
                MarkUndelivered(marker);
                continue;
            }

            output.PushNotification(root, marker);
        }

        // Nested evaluations append after this batch and trim back to it; trim this batch the same way.
        _pending.RemoveRange(start, _pending.Count - start);
    }

    private void ForgetDeliveredFrom(double time, bool inclusive)
    {
        for (int i = 0; i < _markers.Length; i++)
        {
            double t = _markers[i].Time;
            if (t > time || (inclusive && t == time))
            {
                _delivered[i] = false;
            }
        }
    }

    private void MarkUndelivered(TimelineBookmark marker)
    {
        for (int i = 0; i < _markers.Length; i++)
        {
            if (ReferenceEquals(_markers[i], marker))
            {
                _delivered[i] = false;
            }
        }
    }

    private static void StableByTime(TimelineBookmark[] markers)
    {
        // Insertion sort: stable, and sequences hold a handful of markers.
        for (int i = 1; i < markers.Length; i++)
        {
            var item = markers[i];
            int j = i - 1;
            while (j >= 0 && markers[j].Time > item.Time)
            {
                markers[j + 1] = markers[j];
                j--;
            }

            markers[j + 1] = item;
        }
    }

    private void ThrowIfInvalid()
    {
        if (!IsValid)
        {
            throw new ObjectDisposedException(nameof(PlayableGraph), "The playable graph has been destroyed.");
        }
    }
}
