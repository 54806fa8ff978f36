namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>One visit of the RC-car activity, handed from state to state: its analytics, the track page last shown and its music.</summary>
public sealed class RcCarStateShared
{
    /// <summary>The global music parameter the activity's music switches on.</summary>
    public const string MusicSwitcherParameter = "MusicSwitcher_RCCars";

    private EventInstance _music;

    /// <summary>The visit's analytics.</summary>
    public RcCarAnalytics _analytics = new();

    /// <summary>The track page last shown.</summary>
    public int _lastTracksPageIndex;

    /// <summary>The reason the activity's coins are added with.</summary>
    public const string RewardSource = "RcCar";

    /// <summary>Adds the coins of a race or a place to the purse with the activity's reason; the story tells it, or that there is no purse.</summary>
    public static void AddCoins(int amount, string what)
    {
        if (amount <= 0)
        {
            return;
        }

        ManagerSystem.GameCurrencyManager?.AddCoins(amount, RewardSource);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, what + " pays " + amount + " coins (" + RewardSource + ")"
                + (ManagerSystem.GameCurrencyManager is null ? " but there is no purse to add them to" : string.Empty));
        }
    }

    /// <summary>Sets the music's label.</summary>
    public static void SetMusicLabel(string label) => AudioManager.SetGlobalParameterWithLabel(MusicSwitcherParameter, label);

    /// <summary>Starts the activity's music unless it already plays: every race and every return to the track selection keeps the one instance.</summary>
    public void PlayMusic(EventReference music)
    {
        if (_music.IsValid && _music.GetPlaybackState(out var state) == AudioResult.Ok && state is PlaybackState.Playing or PlaybackState.Starting or PlaybackState.Sustaining)
        {
            return;
        }

        if (!music.IsNull)
        {
            _music = AudioManager.PlayEvent(music, false);
        }
    }

    /// <summary>Whether the music instance plays.</summary>
    public bool IsMusicPlaying => _music.IsValid && _music.GetPlaybackState(out var state) == AudioResult.Ok && state is PlaybackState.Playing or PlaybackState.Starting or PlaybackState.Sustaining;
}
