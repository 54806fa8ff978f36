namespace Corvane.Kinfolk.Core.Camera;

/// <summary>
/// Plays the town camera's authored sequences: into and back from the progression screen, the level
/// ups (which can wait at their bookmark until the caller resumes them), the night in its four
/// sections, and a fade to black. Each play takes a completion callback that fires once.
/// </summary>
public sealed partial class CameraTimelineAnimator : Component
{
    private const string TextActivatorTrack = "TextActivator";
    private const string ContinueActivatorTrack = "ContinueActivator";

    [Authored] internal CameraMovementController? _cameraMovementController;
    [Authored] internal TimelineDirector? _progressionUpTimeline;
    [Authored] internal TimelineDirector? _progressionDownTimeline;
    [Authored] internal TimelineDirector? _progressionDownWithRewardTimeline;
    [Authored] internal TimelineDirector? _progressionLevelUpTimeline;
    [Authored] internal TimelineDirector? _progressionLevelUpWithRewardTimeline;
    [Authored] internal TimelineDirector? _nightTimeStartTimeline;
    [Authored] internal Transform? _sunVfx;
    [Authored] internal float _targetFocusDuration = 1f;
    [Authored] internal Transform? _particleTransform;
    [Authored] internal TimelineDirector? _fadeToBlackTimeline;
    private Action? _onProgressionDownResume;
    internal Transform? _target;
    internal bool _shouldPauseDuringLevelUp;
    internal ITimelineDirector? _levelUpPauseTimeline;
    private readonly Dictionary<ITimelineDirector, Action<ITimelineDirector>> _timelineCompletedCallbacks = new();
    internal Action<TimelineBookmark>? _nightTransitionBookmarkReachedAction;

    // The players subscribed to at start, kept so that destruction unsubscribes from those very
    // players instead of building new ones through directors that may already be gone.
    private readonly List<ITimelineDirector> _completionPlayers = new(6);
    private ITimelineDirector? _levelUpPlayer;
    private ITimelineDirector? _levelUpWithRewardPlayer;
    private ITimelineDirector? _nightPlayer;
    private Action<ITimelineDirector>? _handleCompleted;
    private Action<TimelineBookmark>? _handleLevelUpBookmark;
    private Action<TimelineBookmark>? _handleLevelUpWithRewardBookmark;
    private Action<TimelineBookmark>? _handleNightBookmark;

    /// <summary>Raised when the level up without reward goes on past its bookmark.</summary>
    public event Action? OnProgressionDownResume
    {
        add => _onProgressionDownResume += value;
        remove => _onProgressionDownResume -= value;
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        _handleCompleted = HandleCompletedCallback;
        SubscribeCompletion(_progressionUpTimeline);
        SubscribeCompletion(_progressionDownTimeline);
        SubscribeCompletion(_progressionDownWithRewardTimeline);
        _levelUpPlayer = SubscribeCompletion(_progressionLevelUpTimeline);
        _levelUpWithRewardPlayer = SubscribeCompletion(_progressionLevelUpWithRewardTimeline);
        SubscribeCompletion(_fadeToBlackTimeline);

        if (_levelUpPlayer is { } levelUp)
        {
            _handleLevelUpBookmark = _ => HandleProgressionLevelUpBookmarkReached(levelUp);
            levelUp.BookmarkReached += _handleLevelUpBookmark;
        }

        if (_levelUpWithRewardPlayer is { } levelUpWithReward)
        {
            _handleLevelUpWithRewardBookmark = _ => HandleProgressionLevelUpBookmarkReached(levelUpWithReward);
            levelUpWithReward.BookmarkReached += _handleLevelUpWithRewardBookmark;
        }

        if (_nightTimeStartTimeline != null)
        {
            // The night's callbacks fire at its next pause: a pausing bookmark ends each section.
            _nightPlayer = _nightTimeStartTimeline.Player;
            _handleNightBookmark = HandleNightTransitionBookmarkCallback;
            _nightPlayer.Paused += _handleCompleted;
            _nightPlayer.BookmarkReached += _handleNightBookmark;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        for (int i = 0; i < _completionPlayers.Count; i++)
        {
            _completionPlayers[i].Completed -= _handleCompleted;
        }

        _completionPlayers.Clear();
        if (_levelUpPlayer is not null)
        {
            _levelUpPlayer.BookmarkReached -= _handleLevelUpBookmark;
        }

        if (_levelUpWithRewardPlayer is not null)
        {
            _levelUpWithRewardPlayer.BookmarkReached -= _handleLevelUpWithRewardBookmark;
        }

        if (_nightPlayer is not null)
        {
            _nightPlayer.Paused -= _handleCompleted;
            _nightPlayer.BookmarkReached -= _handleNightBookmark;
        }

        _levelUpPlayer = null;
        _levelUpWithRewardPlayer = null;
        _nightPlayer = null;
    }

    /// <summary>Stops the night and plays the way into the progression screen.</summary>
    public void PlayProgressionUp(Action<ITimelineDirector>? onCompleted) => PlayProgression(_progressionUpTimeline, onCompleted);

    /// <summary>Stops the night and plays the way back from the progression screen.</summary>
    public void PlayProgressionDown(Action<ITimelineDirector>? onCompleted) => PlayProgression(_progressionDownTimeline, onCompleted);

    /// <summary>Stops the night and plays the way back from the progression screen with a reward.</summary>
    public void PlayProgressionDownWithReward(Action<ITimelineDirector>? onCompleted) => PlayProgression(_progressionDownWithRewardTimeline, onCompleted);

    /// <summary>Plays the level up; with <paramref name="pause"/> it waits at its bookmark for <see cref="ResumeLevelUp"/>.</summary>
    public void PlayProgressionLevelUp(Action<ITimelineDirector>? onCompleted, bool pause) => PlayLevelUp(_progressionLevelUpTimeline, onCompleted, pause);

    /// <summary>Plays the level up with a reward; with <paramref name="pause"/> it waits at its bookmark for <see cref="ResumeLevelUp"/>.</summary>
    public void PlayProgressionLevelUpWithReward(Action<ITimelineDirector>? onCompleted, bool pause) => PlayLevelUp(_progressionLevelUpWithRewardTimeline, onCompleted, pause);

    /// <summary>
    /// Starts the night. With <paramref name="lightingUpdatesDisabled"/>, the town's light switching is
    /// held from now until the sequence, played from its very start, reaches "NightStart"; without it,
    /// the sequence plays from "NightStart".
    /// </summary>
    public void PlayNightTimeStartTimeline(Action<bool>? lightingUpdatesDisabled, Action<ITimelineDirector>? onCompleted)
    {
        var player = Required(_nightTimeStartTimeline).Player;
        if (lightingUpdatesDisabled is not null)
        {
            lightingUpdatesDisabled(true);
            if (_nightTransitionBookmarkReachedAction is not null)
            {
                PlatformLog.Warning("Overriding an existing bookmark callback!");
            }

            _nightTransitionBookmarkReachedAction = bookmark =>
            {
                if (string.Equals(bookmark.Name, "NightStart", StringComparison.Ordinal))
                {
                    lightingUpdatesDisabled(false);
                    _nightTransitionBookmarkReachedAction = null;
                }
            };
            player.PlayFromStart();
        }
        else
        {
            player.PlayBookmark("NightStart");
        }

        RegisterCompletedCallback(player, onCompleted);
    }

    /// <summary>Plays the night's zoom in on an awake character.</summary>
    public void PlayNightZoomInTimeline() => Required(_nightTimeStartTimeline).Player.PlayBookmark("NightZoomIn");

    /// <summary>Plays the night's zoom out, unless the night sequence is playing; tells whether it plays.</summary>
    public bool PlayNightZoomOutTimeline()
    {
        var player = Required(_nightTimeStartTimeline).Player;
        if (player.State == GraphPlaybackState.Playing)
        {
            return false;
        }

        player.PlayBookmark("NightZoomOut");
        return true;
    }

    /// <summary>Plays the night's last zoom in as the new day starts.</summary>
    public void PlayNightEndZoomInTimeline(Action<ITimelineDirector>? onCompleted)
    {
        var player = Required(_nightTimeStartTimeline).Player;
        player.PlayBookmark("NightEndZoomIn");
        RegisterCompletedCallback(player, onCompleted);
    }

    /// <summary>Plays the fade to black; a given callback replaces any earlier one for it.</summary>
    public void PlayFadeToBlack(Action<ITimelineDirector>? onCompleted)
    {
        var player = Required(_fadeToBlackTimeline).Player;

        // A fade given after the start (a house brings its own) is followed from its first play.
        if (!_completionPlayers.Contains(player))
        {
            _handleCompleted ??= HandleCompletedCallback;
            player.Completed += _handleCompleted;
            _completionPlayers.Add(player);
        }

        player.PlayFromStart();
        if (onCompleted is not null)
        {
            _timelineCompletedCallbacks[player] = onCompleted;
        }
    }

    /// <summary>Stops the night sequence when it is assigned and has a player.</summary>
    public void StopNightTransitions()
    {
        if (_nightTimeStartTimeline != null && _nightTimeStartTimeline.IsPlayerValid)
        {
            _nightTimeStartTimeline.Player.Stop();
        }
    }

    /// <summary>Remembers the target a sequence will focus on and puts the particles there.</summary>
    public void PrepareFocusTarget(Transform target)
    {
        _target = target;
        if (_particleTransform is not null && target is not null)
        {
            _particleTransform.Position = target.Position;
        }
    }

    /// <summary>Glides the camera rig to the prepared target; meant to be bound to an event of a sequence.</summary>
    public void FocusTarget()
    {
        if (_cameraMovementController != null && _target is not null)
        {
            _cameraMovementController.SetTarget(_target, false, _targetFocusDuration);
        }
    }

    /// <summary>Plays on the level up waiting at its bookmark, if any.</summary>
    public void ResumeLevelUp()
    {
        if (_levelUpPauseTimeline is not { } player)
        {
            return;
        }

        _levelUpPauseTimeline = null;
        player.Play();
        if (IsLevelUpWithoutReward(player))
        {
            _onProgressionDownResume?.Invoke();
        }
    }

    /// <summary>Invokes and forgets the callback pending for a player.</summary>
    public void HandleCompletedCallback(ITimelineDirector player)
    {
        if (player is not null && _timelineCompletedCallbacks.Remove(player, out var callback))
        {
            callback(player);
        }
    }

    /// <summary>A level up reached its bookmark: wait there when asked to, else play on at once.</summary>
    public void HandleProgressionLevelUpBookmarkReached(ITimelineDirector player)
    {
        if (_shouldPauseDuringLevelUp)
        {
            _levelUpPauseTimeline = player;
            _shouldPauseDuringLevelUp = false;
            if (Corvane.Kinfolk.Game.GameStory.IsHeard)
            {
                Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.LevelUpFlow, "the level-up waits for the player's tap on Continue");
            }

            return;
        }

        player.Play();
        if (IsLevelUpWithoutReward(player))
        {
            _onProgressionDownResume?.Invoke();
        }
    }

    /// <summary>Hands a night bookmark to the pending reaction, if any.</summary>
    public void HandleNightTransitionBookmarkCallback(TimelineBookmark bookmark) => _nightTransitionBookmarkReachedAction?.Invoke(bookmark);
}
