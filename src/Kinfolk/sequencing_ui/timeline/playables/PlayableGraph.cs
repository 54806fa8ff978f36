namespace Corvane.Timeline.Playables;

/// <summary>
/// Our own playable graph: the root playable of one sequence with an output per track, each clip track's
/// mixer playable with one input per clip, the script playables that watch the sequence, and the
/// sequence's markers. Unless its time update mode is manual, the frame's timeline step
/// (<see cref="TimelineGraphRunner"/>) evaluates it every frame while it plays.
/// <para>One evaluation runs these steps, in this order:</para>
/// <list type="number">
/// <item>The roots (the sequence's root and the playables that feed script outputs) move by the step.</item>
/// <item>The prepare steps of the roots' behaviours, in creation order (the player's watch).</item>
/// <item>The sequence step: for every track whose output is connected, in output order, the mixer takes
/// the sequence's time and each clip its weight (1 while the clip is active, with its extrapolation; 0
/// otherwise) and its local time; clips that became active play, those left behind pause.</item>
/// <item>The prepare steps of the connected tracks' playables (each mixer, then its active clips), then
/// their process steps in the same order, with the output's bound object as the player data.</item>
/// <item>The process steps of the roots' behaviours.</item>
/// <item>While the graph plays and its root moves, the markers that the sequence's time has reached are delivered on output 0.</item>
/// </list>
/// <para>
/// A graph stopped by a root's prepare step (the player ending its sequence) does not move in that frame
/// and its tracks are not processed, so they keep what the stop put back; an evaluation without a step of
/// a graph that is not playing moves times and markers only, for the same reason.
/// </para>
/// <para>
/// Every marker is retroactive: one that was never delivered since the time last went back before it is
/// delivered as soon as the root's time is at or past it. A track's playables play while the graph plays,
/// the sequence's root moves and the track's output is connected (a clip only while it is active): their
/// behaviours hear of each change through their play and pause steps.
/// </para>
/// </summary>
public sealed partial class PlayableGraph
{
    private readonly List<Playable> _playables = new(4);
    private readonly List<Playable> _roots = new(2);
    private readonly List<PlayableOutput> _outputs = new(4);
    private readonly List<TimelineBookmark> _pending = new(8);
    private TimelineBookmark[] _markers = Array.Empty<TimelineBookmark>();
    private bool[] _delivered = Array.Empty<bool>();
    private Playable? _timelineRoot;
    private bool _seekPending;
    private bool _isValid = true;
    private bool _isPlaying;
    private TimelineUpdateMode _timeUpdateMode;

    // The sequence time the tracks were last stepped at (none before the first step).
    private double _lastTrackTime = double.NaN;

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
    public bool IsValid
    {
        get => _isValid;
        private set
        {
            _isValid = value;
            ForgetPlayStatesTold();
        }
    }

    /// <summary>Whether the graph plays (its behaviours have been started and not stopped).</summary>
    public bool IsPlaying
    {
        get => _isPlaying;
        private set
        {
            _isPlaying = value;
            ForgetPlayStatesTold();
            Runner?.Refresh(this);
        }
    }

    /// <summary>Which clock advances the graph.</summary>
    public TimelineUpdateMode TimeUpdateMode
    {
        get => _timeUpdateMode;
        set
        {
            _timeUpdateMode = value;
            Runner?.Refresh(this);
        }
    }

    /// <summary>Where the graph's tracks find their bindings and its clips their exposed references.</summary>
    public object? Resolver { get; set; }

    /// <summary>How many outputs the graph has.</summary>
    public int OutputCount => _outputs.Count;

    /// <summary>How many root playables the graph has.</summary>
    public int RootPlayableCount => _roots.Count;

    internal TimelineGraphRunner? Runner { get; set; }

    // Where the runner holds the graph; -1 when no runner does.
    internal int RunnerIndex { get; set; } = -1;

    // The audio clock's reading at this graph's last audio-clock step; NaN before the first.
    internal double AudioClockSeen { get; set; } = double.NaN;

    // Whether the runner has set the graph aside as at rest (see IsAtRest) until something that an evaluation reads changes.
    internal bool Parked { get; set; }

    /// <summary>Output number <paramref name="index"/>.</summary>
    public PlayableOutput GetOutput(int index) => _outputs[index];

    /// <summary>Root playable number <paramref name="index"/>; the sequence's root is number 0.</summary>
    public Playable GetRootPlayable(int index) => _roots[index];

    /// <summary>
    /// Builds a sequence's playables into the graph: its root playable (as long as the sequence), one output
    /// per track fed by it, each clip track's mixer with its clips' playables, and the marker tracks'
    /// bookmarks as the graph's markers. Tracks find their bindings through <see cref="Resolver"/> now.
    /// </summary>
    public Playable BuildTimeline(TimelineAsset asset, SceneObject? owner)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ThrowIfInvalid();
        Wake();
        var root = new Playable(this, null, asset.Duration, 0) { IsRoot = true };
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

            var output = new PlayableOutput(this, track.Name, track, root);
            _outputs.Add(output);
            BuildTrack(output, track, owner);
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

    /// <summary>Makes a playable without a behaviour (a mixer that only gathers its inputs).</summary>
    public Playable CreatePlayable(int inputCount = 0)
    {
        ThrowIfInvalid();
        Wake();
        var playable = new Playable(this, null, double.MaxValue, inputCount);
        _playables.Add(playable);
        return playable;
    }

    /// <summary>Makes a script playable carrying a behaviour and its duration; it becomes a root when it feeds an output.</summary>
    public Playable CreateScriptPlayable(PlayableBehaviour behaviour, double duration = double.MaxValue) =>
        CreateScriptPlayable(behaviour, 0, duration);

    /// <summary>Makes a script playable carrying a behaviour, with room for <paramref name="inputCount"/> inputs.</summary>
    public Playable CreateScriptPlayable(PlayableBehaviour behaviour, int inputCount, double duration = double.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        ThrowIfInvalid();
        Wake();
        var playable = new Playable(this, behaviour, duration, inputCount);
        _playables.Add(playable);
        behaviour.OnPlayableCreate(playable);
        return playable;
    }

    /// <summary>Makes a script output fed by a playable, which becomes a root of the graph.</summary>
    public PlayableOutput CreateScriptOutput(string name, Playable source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ThrowIfInvalid();
        Wake();
        var output = new PlayableOutput(this, name, null, source);
        _outputs.Add(output);
        if (!source.IsRoot)
        {
            source.IsRoot = true;
            _roots.Add(source);
        }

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
            if (IsPlaying && !playable.InTrack && playable.PlayState == PlayState.Playing)
            {
                playable.Behaviour.OnBehaviourPlay(playable);
            }
        }

        SyncTrackPlayStates();
    }

    /// <summary>Stops the graph: the tracks' playables pause, then every behaviour hears of the stop.</summary>
    public void Stop()
    {
        if (!IsValid || !IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        SyncTrackPlayStates();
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
        if (IsValid)
        {
            EvaluateCore(deltaTime, advance: true, showTracks: false);
        }
    }

    // Evaluates a graph whose time another clock keeps (a director component): the sequence's root is put
    // at the time without a seek, nothing else moves, and the tracks always show it.
    internal void EvaluateAt(double time, float deltaTime)
    {
        if (!IsValid || _timelineRoot is null)
        {
            return;
        }

        Wake();
        if (_seekPending)
        {
            // Going back before a marker makes it deliverable again, as for the player's own time.
            ForgetDeliveredFrom(time, inclusive: false);
        }

        _timelineRoot.SetLocalTime(time);
        _timelineRoot.IsDone = time >= _timelineRoot.Duration;
        EvaluateCore(deltaTime, advance: false, showTracks: true);
    }

    // The next evaluation sees a seek (the owner of the graph's time set it).
    internal void MarkSeek()
    {
        _seekPending = true;
        Wake();
    }

    internal bool IsTimelineRoot(Playable playable) => ReferenceEquals(playable, _timelineRoot);

    internal void OnPlayableTimeSet(Playable playable, double time)
    {
        Wake();
        if (playable == _timelineRoot)
        {
            _seekPending = true;

            // Going back before a marker makes it deliverable again.
            ForgetDeliveredFrom(time, inclusive: false);
        }
    }

    private void EvaluateCore(float deltaTime, bool advance, bool showTracks)
    {
        // A seek made during this evaluation (a loop jumping back) is seen by the next one.
        bool seek = _seekPending;
        _seekPending = false;
        bool wasPlaying = IsPlaying;
        if (advance)
        {
            for (int i = 0; i < _roots.Count; i++)
            {
                _roots[i].Advance(deltaTime);
            }
        }

        var info = new FrameData(deltaTime, seek, EffectivePlayState());
        for (int i = 0; i < _roots.Count && IsValid; i++)
        {
            var playable = _roots[i];
            if (playable.Behaviour is not null && playable.PlayState == PlayState.Playing)
            {
                playable.Behaviour.PrepareFrame(playable, info);
            }
        }

        bool stoppedByRoot = wasPlaying && !IsPlaying && IsValid;
        if (stoppedByRoot && advance)
        {
            // A graph stopped by its own behaviour does not move in the frame it stopped in, so the
            // time that the stop left (the first or the last frame) is what the outputs show.
            for (int i = 0; i < _roots.Count; i++)
            {
                _roots[i].UndoStep();
            }
        }

        if (!IsValid)
        {
            return;
        }

        StepTracks();
        if (IsValid && !stoppedByRoot && (showTracks || IsPlaying || wasPlaying || deltaTime > 0f))
        {
            // A sequence that does not move gives its tracks no step.
            var state = EffectivePlayState();
            ProcessTracks(new FrameData(state == PlayState.Playing ? deltaTime : 0f, seek, state));
        }

        bool kept = FrameCaches.Enabled;
        for (int i = 0; i < _roots.Count && IsValid; i++)
        {
            var playable = _roots[i];
            if (playable.Behaviour is not null && playable.PlayState == PlayState.Playing && (!kept || playable.ProcessesFrames))
            {
                playable.Behaviour.ProcessFrame(playable, info, null);
            }
        }

        DeliverNotifications();
    }

    // A playable of the graph changed its play state or time, or the graph its shape: a graph set aside is due again,
    // and the tracks' play states are synced afresh at the next step.
    internal void Wake()
    {
        ForgetPlayStatesTold();
        if (Parked)
        {
            Runner?.Refresh(this);
        }
    }

    // Whether an evaluation by the runner would change nothing and call nothing: the graph plays on a frame clock, has
    // no track playables, every root holds (paused, its previous time its time), no seek waits and the tracks were last
    // stepped at the sequence's time. Roots that hold call no behaviour and move no time, and no marker is delivered
    // while the sequence's root holds, so the evaluation only writes back the values the graph already has.
    internal bool IsAtRest()
    {
        if (!IsValid || !IsPlaying || _seekPending || _tracks.Count != 0 || _timeUpdateMode == TimelineUpdateMode.AudioClock)
        {
            return false;
        }

        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (root.PlayState == PlayState.Playing || BitConverter.DoubleToInt64Bits(root.PreviousTime) != BitConverter.DoubleToInt64Bits(root.Time))
            {
                return false;
            }
        }

        return BitConverter.DoubleToInt64Bits(_lastTrackTime) == BitConverter.DoubleToInt64Bits(_timelineRoot?.Time ?? 0d);
    }

    private PlayState EffectivePlayState() =>
        IsPlaying && _timelineRoot is { PlayState: PlayState.Playing } ? PlayState.Playing : PlayState.Paused;

    private void DeliverNotifications()
    {
        var root = _timelineRoot;
        if (root is null || !IsValid || !IsPlaying || root.PlayState != PlayState.Playing || _outputs.Count == 0)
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
