using Corvane.Timeline.Playables;
using TimelineUtils;

namespace Corvane.Timeline;

/// <summary>
/// The scene component that holds one authored sequence with its bindings and builds, on first use,
/// the player through which features play it (<see cref="Player"/>).
/// </summary>
public sealed class TimelineDirector : Component
{
    private Action<ITimelineDirector>? _onPlayerCreated;
    private Action<ITimelineDirector>? _onPlayerDestroyed;

    /// <summary>The sequence and its bindings.</summary>
    [Authored] internal TimelineAssetBinder timelineBinder = new();

    /// <summary>Which clock advances the sequence.</summary>
    [Authored] internal TimelineUpdateMode updateMode = TimelineUpdateMode.GameTime;

    /// <summary>What the end of the sequence does.</summary>
    [Authored] internal TimelineWrapMode wrapMode = TimelineWrapMode.None;

    /// <summary>What stopping does to the time.</summary>
    [Authored] internal StopPlaybackBehaviour stopBehaviour = StopPlaybackBehaviour.ForceFirstFrame;

    /// <summary>Whether the tracks revert when the player is destroyed.</summary>
    [Authored] internal DestroyPlaybackBehaviour destroyBehaviour = DestroyPlaybackBehaviour.Revert;

    /// <summary>What disabling the component does to the player.</summary>
    [Authored] internal DisableTimelineBehaviour disableBehaviour = DisableTimelineBehaviour.LeaveAsIs;

    /// <summary>Whether the sequence plays as soon as the component is created.</summary>
    [Authored] internal bool playOnAwake;

    /// <summary>The range the start delay of <see cref="playOnAwake"/> is drawn from.</summary>
    [Authored] internal FloatRange playOnAwakeDelay;

    private ITimelineDirector? cachedPlayer;

    /// <summary>Raised with each newly built player.</summary>
    public event Action<ITimelineDirector>? OnPlayerCreated { add => _onPlayerCreated += value; remove => _onPlayerCreated -= value; }

    /// <summary>Raised with a player that is being discarded.</summary>
    public event Action<ITimelineDirector>? OnPlayerDestroyed { add => _onPlayerDestroyed += value; remove => _onPlayerDestroyed -= value; }

    /// <summary>The player, built on first use and kept.</summary>
    public ITimelineDirector Player => cachedPlayer ?? BuildPlayer();

    /// <summary>Whether a player exists and its graph is valid.</summary>
    public bool IsPlayerValid => cachedPlayer is { IsValid: true };

    /// <summary>The sequence and its bindings.</summary>
    public TimelineAssetBinder TimelineBinder => timelineBinder;

    /// <summary>What the end of the sequence does for players built from now on.</summary>
    public TimelineWrapMode WrapMode
    {
        get => wrapMode;
        set => wrapMode = value;
    }

    /// <summary>Whether the sequence plays as soon as the component is created.</summary>
    public bool PlayOnAwake => playOnAwake;

    /// <summary>The sequence to play; takes effect from the next built player.</summary>
    public TimelineAsset? TimelineAsset
    {
        get => timelineBinder.TimelineAsset;
        set => timelineBinder.TimelineAsset = value;
    }

    /// <summary>What stopping does to the time, for players built from now on.</summary>
    public StopPlaybackBehaviour StopBehaviour
    {
        get => stopBehaviour;
        set => stopBehaviour = value;
    }

    /// <summary>Which clock advances the sequence, for players built from now on.</summary>
    public TimelineUpdateMode UpdateMode
    {
        get => updateMode;
        set => updateMode = value;
    }

    /// <summary>What disabling the component does to the player.</summary>
    public DisableTimelineBehaviour DisableBehaviour
    {
        get => disableBehaviour;
        set => disableBehaviour = value;
    }

    /// <summary>Builds a new player for the sequence, discarding the previous one (and with it every subscription made on it).</summary>
    public ITimelineDirector BuildPlayer()
    {
        if (timelineBinder?.TimelineAsset is null)
        {
            throw new NullReferenceException("Cannot build player with a null timeline asset");
        }

        if (cachedPlayer is { } previous)
        {
            cachedPlayer = null;
            previous.Dispose();
            _onPlayerDestroyed?.Invoke(previous);
        }

        var player = new PlayableGraphController(timelineBinder, SceneObject, updateMode)
        {
            WrapMode = wrapMode,
            TimeUpdateMode = updateMode,
            StopBehaviour = stopBehaviour,
            DestroyBehaviour = destroyBehaviour,
        };
        cachedPlayer = player;
        _onPlayerCreated?.Invoke(player);
        return player;
    }

    /// <summary>Binds an object to every output track with the name; an existing player sees it after <see cref="RefreshBindings"/>.</summary>
    public void SetTrackBinding(string trackName, object? obj)
    {
        var asset = timelineBinder?.TimelineAsset ?? throw new NullReferenceException("Cannot set binding without a timeline asset");
        var tracks = asset.OutputTracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is { } track && string.Equals(track.Name, trackName, StringComparison.Ordinal))
            {
                timelineBinder.SetBinding(track, obj);
            }
        }
    }

    /// <summary>Builds the player if needed and hands the graph the current bindings.</summary>
    public void RefreshBindings() => Player.RefreshBindings();

    /// <summary>Disposes the player, raises <see cref="OnPlayerDestroyed"/> and forgets it.</summary>
    public void DestroyPlayer()
    {
        if (cachedPlayer is not { } player)
        {
            return;
        }

        cachedPlayer = null;
        player.Dispose();
        _onPlayerDestroyed?.Invoke(player);
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (!playOnAwake || timelineBinder?.TimelineAsset is null)
        {
            return;
        }

        if (playOnAwakeDelay.min <= 0f && playOnAwakeDelay.max <= 0f)
        {
            Player.Play();
            return;
        }

        float delay = Engine.Current.Presentation.Range(playOnAwakeDelay.min, playOnAwakeDelay.max);
        Player.PlayWithDelay(delay);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        switch (disableBehaviour)
        {
            case DisableTimelineBehaviour.LeaveAsIs:
                break;
            case DisableTimelineBehaviour.Pause:
                cachedPlayer?.Pause();
                break;
            case DisableTimelineBehaviour.Stop:
                cachedPlayer?.Stop();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(disableBehaviour), disableBehaviour, "Unknown disable behaviour.");
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => DestroyPlayer();
}
