/*
 * Runs one sequence through two playables: the root, which carries the sequence's time, and a
 * watching playable whose GraphPlaybackBehaviour finds the end and counts down the start delay.
 * Commands such as Play, Pause and SetTime act on both; the graph then calls the behaviour, and
 * its callbacks come back here to raise the public events. Bookmark playback shares playingMarker
 * and isBookmarkStarting with this code, so a stop or a reset must clear them along with the time.
 * The constructor does all the wiring, and Dispose undoes it before the graph is destroyed.
 */
using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>
/// The player of one sequence: owns the playable graph built from it, adds its own watching behaviour,
/// and turns what the graph does into the player's events. Built by a <see cref="TimelineDirector"/>.
/// </summary>
public sealed partial class PlayableGraphController : ITimelineDirector, INotificationReceiver, IExposedPropertyTable
{
    private Action<ITimelineDirector>? _played;
    private Action<ITimelineDirector>? _stopped;
    private Action<ITimelineDirector>? _paused;
    private Action<ITimelineDirector>? _completed;
    private Action<TimelineBookmark>? _bookmarkReached;
    private Action<TimelineBookmark>? _bookmarkPlayed;

    private readonly GraphPlaybackBehaviour? graphPlaybackBehaviour;
    private readonly Playable? graphPlaybackPlayable;
    private readonly Playable? rootPlayable;
    /// <summary>
    /// The bookmark the current section started from. While it is set, OnNotify drops bookmarks
    /// with an earlier time; it goes back to null once another is accepted, and on Reset or a graph
    /// stop.
    /// </summary>
    private TimelineBookmark? playingMarker;
    /// <summary>
    /// True from PlayBookmark until the starting bookmark's own notification has been swallowed, or
    /// until the graph stops.
    /// </summary>
    private bool isBookmarkStarting;
    private readonly TimelineAssetBinder timelineBinder;
    /// <summary>
    /// Filled once in the constructor; PlayBookmark by name looks only here, so a bookmark added to
    /// the sequence later is not found.
    /// </summary>
    private readonly Dictionary<string, TimelineBookmark> cachedBookmarks;

    /// <summary>
    /// Kept in fields so that Dispose removes the very delegates the constructor added.
    /// </summary>
    private readonly Action _onComplete;
    private readonly Action _onPlay;
    private readonly Action _onStop;
    private readonly Action _onPause;

    /// <summary>Builds the graph of the binder's sequence for an owner and readies the player (stopped).</summary>
    public PlayableGraphController(TimelineAssetBinder timelineAssetBinder, SceneObject? owner, TimelineUpdateMode updateMode)
    {
        ArgumentNullException.ThrowIfNull(timelineAssetBinder);
        timelineBinder = timelineAssetBinder;
        TimelineAsset = timelineAssetBinder.TimelineAsset
            ?? throw new NullReferenceException("Cannot build player with a null timeline asset");

        Graph = PlayableGraphExtensions.ExtractPlayableGraph(timelineAssetBinder, owner);
        WrapMode = timelineAssetBinder.ExtrapolationMode;
        Graph.TimeUpdateMode = updateMode;

        _onComplete = OnBehaviourComplete;
        _onPlay = OnBehaviourPlay;
        _onStop = OnBehaviourStop;
        _onPause = OnBehaviourPause;

        // Bookmarks are read before anything else of the player is made, so a sequence with a
        // repeated bookmark name leaves no half-built player behind.
        try
        {
            TimelineAsset.GetBookmarks(out cachedBookmarks);
        }
        catch
        {
            // The graph already exists here, and a constructor that throws gives the caller no
            // player to dispose, so it is destroyed before rethrowing.
            Graph.Destroy();
            throw;
        }

        // The sequence's root is root playable 0; the watching playable is made after it.
        rootPlayable = Graph.GetRootPlayable(0);
        rootPlayable.PropagateSetTime = true;
        graphPlaybackBehaviour = new GraphPlaybackBehaviour();
        // The watcher gets the root's duration, so its own IsDone tells the behaviour that the
        // sequence has ended.
        graphPlaybackPlayable = Graph.CreateScriptPlayable(graphPlaybackBehaviour, rootPlayable.Duration);
        Graph.CreateScriptOutput("playbackOutput", graphPlaybackPlayable);
        if (Graph.OutputCount > 0)
        {
            Graph.GetOutput(0).AddNotificationReceiver(this);
        }

        // Clips resolve exposed names through the graph's resolver, so their look-ups arrive at
        // GetReferenceValue and go on to the binder.
        Graph.Resolver = this;
        graphPlaybackBehaviour.OnComplete += _onComplete;
        graphPlaybackBehaviour.OnPlay += _onPlay;
        graphPlaybackBehaviour.OnStop += _onStop;
        graphPlaybackBehaviour.OnPause += _onPause;
        graphPlaybackBehaviour.GraphState = GraphPlaybackState.Stopped;
    }

    /// <inheritdoc/>
    public event Action<ITimelineDirector>? Played { add => _played += value; remove => _played -= value; }

    /// <inheritdoc/>
    public event Action<ITimelineDirector>? Stopped { add => _stopped += value; remove => _stopped -= value; }

    /// <inheritdoc/>
    public event Action<ITimelineDirector>? Paused { add => _paused += value; remove => _paused -= value; }

    /// <inheritdoc/>
    public event Action<ITimelineDirector>? Completed { add => _completed += value; remove => _completed -= value; }

    /// <inheritdoc/>
    public event Action<TimelineBookmark>? BookmarkReached { add => _bookmarkReached += value; remove => _bookmarkReached -= value; }

    /// <inheritdoc/>
    public event Action<TimelineBookmark>? BookmarkPlayed { add => _bookmarkPlayed += value; remove => _bookmarkPlayed -= value; }

    /// <inheritdoc/>
    public StopPlaybackBehaviour StopBehaviour { get; set; }

    /// <inheritdoc/>
    public DestroyPlaybackBehaviour DestroyBehaviour { get; set; }

    /// <summary>The graph the player owns.</summary>
    public PlayableGraph Graph { get; }

    /// <inheritdoc/>
    public TimelineAsset TimelineAsset { get; }

    /// <inheritdoc/>
    public TimelineWrapMode WrapMode { get; set; }

    /// <inheritdoc/>
    public GraphPlaybackState State => graphPlaybackBehaviour!.GraphState;

    /// <inheritdoc/>
    public TimelineUpdateMode TimeUpdateMode
    {
        get => Graph.TimeUpdateMode;
        set => Graph.TimeUpdateMode = value;
    }

    /// <inheritdoc/>
    public double Duration => TimelineAsset is null ? 0d : TimelineAsset.Duration;

    /// <inheritdoc/>
    public bool IsValid => Graph.IsValid;

    /// <summary>The binder that exposed references are looked up in.</summary>
    public TimelineAssetBinder TimelineBinder => timelineBinder;

    /// <inheritdoc/>
    public void Evaluate(float deltaTime)
    {
        if (!Graph.IsValid)
        {
            return;
        }

        if (Graph.TimeUpdateMode == TimelineUpdateMode.Manual)
        {
            // In manual mode a stopped or paused player ignores the step, and nothing is paused
            // afterwards.
            if (graphPlaybackBehaviour!.GraphState == GraphPlaybackState.Playing)
            {
                Graph.Evaluate(deltaTime);
            }

            return;
        }

        // On the other clocks this is a single step: both playables are set going for one
        // evaluation and halted again, whatever the state was before.
        graphPlaybackPlayable!.Play();
        rootPlayable!.Play();
        graphPlaybackBehaviour!.GraphState = GraphPlaybackState.Playing;
        Graph.Evaluate(deltaTime);
        graphPlaybackBehaviour.GraphState = GraphPlaybackState.Paused;
        Pause();
    }

    /// <inheritdoc/>
    public void SetTime(double time)
    {
        // The behaviour takes a done watcher for the end of the sequence, so both flags are
        // cleared; moving back from 10 to 4 must not run the end handling.
        rootPlayable!.IsDone = false;
        graphPlaybackPlayable!.IsDone = false;
        rootPlayable.SetTime(time);
        graphPlaybackPlayable.SetTime(time);
    }

    /// <inheritdoc/>
    public double GetTime() => rootPlayable!.Time;

    /// <inheritdoc/>
    public void Play()
    {
        rootPlayable!.IsDone = false;
        graphPlaybackPlayable!.IsDone = false;
        Graph.Play();
        graphPlaybackPlayable.Play();
        // With a delay the root waits while the watcher runs, since the behaviour counts the delay
        // down in PrepareFrame and then starts the root. A delay of 0.5 with steps of 0.25 starts
        // it on the second step.
        if (graphPlaybackBehaviour!.InitialDelay > 0f)
        {
            rootPlayable.Pause();
        }
        else
        {
            rootPlayable.Play();
        }

        // The behaviour works from copies, so changing either property during playback affects the
        // natural end only after the next Play. They are set before the evaluation below, which
        // may already need them.
        graphPlaybackBehaviour.WrapMode = WrapMode;
        graphPlaybackBehaviour.StopPlaybackBehaviour = StopBehaviour;
        if (Graph.TimeUpdateMode == TimelineUpdateMode.Manual)
        {
            // Manual mode has no clock of its own, so the current time is shown at once by a step
            // of zero length.
            Graph.Evaluate(0f);
        }

        graphPlaybackBehaviour.GraphState = GraphPlaybackState.Playing;
    }

    /// <inheritdoc/>
    public void PlayFromStart()
    {
        // Reset also drops a pending delay and the bookmark being played.
        Reset(0d);
        Play();
    }

    /// <inheritdoc/>
    public void PlayWithDelay(float delay)
    {
        graphPlaybackBehaviour!.InitialDelay = delay;
        Play();
    }

    /// <inheritdoc/>
    public void SetInitialDelay(float delay) => graphPlaybackBehaviour!.InitialDelay = delay;

    /// <inheritdoc/>
    public void Stop()
    {
        var behaviour = graphPlaybackBehaviour!;
        // Cleared even when the call returns early below, so a delay set beforehand does not
        // survive a Stop.
        behaviour.InitialDelay = 0f;
        // Running includes a pause in mid-sequence, where the session is still Playing; halted
        // covers a held last frame, where the session has ended but the graph is Paused. A player
        // that was never started, or whose end steps are under way while it still plays, matches
        // neither and is left alone.
        bool running = behaviour.SessionState == PlaybackSessionState.Playing && behaviour.GraphState != GraphPlaybackState.Stopped;
        bool halted = behaviour.SessionState != PlaybackSessionState.Playing && behaviour.GraphState == GraphPlaybackState.Paused;
        if (!running && !halted)
        {
            return;
        }

        if (rootPlayable!.PlayState == PlayState.Paused)
        {
            rootPlayable.Play();
            graphPlaybackPlayable!.Play();
        }

        // With a duration of 10, stopping at 4 leaves the time at 10, 4 or 0 respectively. Unlike
        // the natural end, this reads the property directly, so a change made during playback
        // counts.
        switch (StopBehaviour)
        {
            case StopPlaybackBehaviour.ForceLastFrame:
                Reset(Duration);
                break;
            case StopPlaybackBehaviour.LeaveAsIs:
                Reset(rootPlayable.Time);
                break;
            default:
                Reset(0d);
                break;
        }

        Graph.Stop();
        // Evaluated after the stop so that the tracks take up the time just set.
        Graph.Evaluate(0f);
    }

    /// <inheritdoc/>
    public void Pause()
    {
        rootPlayable!.Pause();
        graphPlaybackPlayable!.Pause();
    }

    /// <inheritdoc/>
    public void SetSpeed(float speed)
    {
        if (!Graph.IsValid)
        {
            return;
        }

        // Both speeds must match: at speed 2 a 10-second sequence ends after 5 seconds, and a
        // watcher left at 1 would notice only after 10.
        rootPlayable!.Speed = speed;
        graphPlaybackPlayable!.Speed = speed;
    }

    /// <inheritdoc/>
    public void RefreshBindings() => Graph.UpdateBindings(timelineBinder);

    /// <summary>Looks an exposed reference up in the director's binder.</summary>
    public object? GetReferenceValue(string id, out bool idValid) => timelineBinder.GetReferenceValue(id, out idValid);

    /// <inheritdoc/>
    public void SetTrackMute(string trackName, bool isMute)
    {
        TimelineTrack? track = null;
        var tracks = TimelineAsset.OutputTracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is { } candidate && string.Equals(candidate.Name, trackName, StringComparison.Ordinal))
            {
                // Only the first track with the name counts, but each output that belongs to it is
                // switched below.
                track = candidate;
                break;
            }
        }

        if (track is null)
        {
            return;
        }

        for (int i = 0; i < Graph.OutputCount; i++)
        {
            var output = Graph.GetOutput(i);
            if (ReferenceEquals(output.Track, track))
            {
                // Muting cuts the output off from its source; unmuting joins it to the sequence's
                // root again.
                output.SourcePlayable = isMute ? null : rootPlayable;
            }
        }
    }

    /// <summary>Drops the player's own subscriptions, then stops and destroys the graph: no player event is raised.</summary>
    public void Dispose()
    {
        graphPlaybackBehaviour!.OnComplete -= _onComplete;
        graphPlaybackBehaviour.OnPlay -= _onPlay;
        graphPlaybackBehaviour.OnStop -= _onStop;
        graphPlaybackBehaviour.OnPause -= _onPause;
        if (Graph.IsValid)
        {
            Graph.Stop();
            Graph.Destroy();
        }
    }

    private void Reset(double toTime)
    {
        // PlayBookmark calls SetTime rather than this method, because the marker it has just set
        // would be lost here.
        playingMarker = null;
        graphPlaybackBehaviour!.InitialDelay = 0f;
        SetTime(toTime);
    }

    private void OnBehaviourComplete() => _completed?.Invoke(this);

    private void OnBehaviourPlay() => _played?.Invoke(this);

    private void OnBehaviourStop()
    {
        // Cleared before the event is raised, so a handler that calls PlayBookmark keeps its new
        // marker. The behaviour sets its state to Stopped only after this callback returns.
        playingMarker = null;
        isBookmarkStarting = false;
        _stopped?.Invoke(this);
    }

    private void OnBehaviourPause() => _paused?.Invoke(this);
}
