namespace Corvane.Timeline.Playables;

/// <summary>An output of a graph: the track it stands for, the playable that feeds it, and who hears its notifications.</summary>
public sealed class PlayableOutput
{
    private readonly List<INotificationReceiver> _receivers = new(2);
    private Playable? _source;

    internal PlayableOutput(PlayableGraph graph, string name, TimelineTrack? track, Playable? source)
    {
        Graph = graph;
        Name = name;
        Track = track;
        _source = source;
    }

    /// <summary>The graph it belongs to.</summary>
    public PlayableGraph Graph { get; }

    /// <summary>The output's name (the track's name, or the script output's own).</summary>
    public string Name { get; }

    /// <summary>Whether the output can be used: its graph is valid.</summary>
    public bool IsOutputValid => Graph.IsValid;

    /// <summary>The track the output stands for; null for a script output.</summary>
    public TimelineTrack? Track { get; }

    /// <summary>The object bound to the track, if any: the player data its track's playables get each frame.</summary>
    public object? UserData { get; set; }

    /// <summary>The playable that feeds it; null when disconnected (a muted track, whose playables then rest).</summary>
    public Playable? SourcePlayable
    {
        get => _source;
        set
        {
            _source = value;
            Graph.SyncTrackPlayStates();
        }
    }

    /// <summary>Adds a receiver of this output's notifications; a receiver added twice hears each notification once.</summary>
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
