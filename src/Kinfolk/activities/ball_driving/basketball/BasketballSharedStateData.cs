namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>One visit to the court: replays, the free-shot unlock, the analytics and the music.</summary>
public sealed class BasketballSharedStateData
{
    /// <summary>The global music parameter the court's music switches on.</summary>
    public const string MusicSwitcherParameter = "MusicSwitcher_Basketball";

    /// <summary>Replays in this visit.</summary>
    public int ReplayCount;

    /// <summary>Set once free shot has been started in this visit.</summary>
    public bool IsGameModeUnlocked;

    private readonly BasketballAnalytics _analytics = new();
    private readonly EventReference _backgroundMusic;
    private EventInstance _backgroundMusicInstance;

    /// <summary>A visit with its music event.</summary>
    public BasketballSharedStateData(EventReference backgroundMusic) => _backgroundMusic = backgroundMusic;

    /// <summary>The visit's analytics.</summary>
    public BasketballAnalytics Analytics => _analytics;

    /// <summary>Restarts the music on the menu's label.</summary>
    public void PlayMenuMusic()
    {
        AudioManager.StopEventInstance(ref _backgroundMusicInstance, AudioStopMode.Immediate);
        AudioManager.SetGlobalParameterWithLabel(MusicSwitcherParameter, "Menu");
        _backgroundMusicInstance = AudioManager.PlayEvent(_backgroundMusic, false);
    }

    /// <summary>Switches the playing music to the game's label.</summary>
    public void PlayGameplayMusic() => AudioManager.SetGlobalParameterWithLabel(MusicSwitcherParameter, "Gameplay");
}
