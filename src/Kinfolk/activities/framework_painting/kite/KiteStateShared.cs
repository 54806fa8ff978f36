namespace Corvane.Kinfolk.Kite;

/// <summary>What one visit to kite making keeps from the first shape choice to the exit: its analytics and its music.</summary>
public sealed class KiteStateShared
{
    /// <summary>The visit's analytics.</summary>
    public readonly KiteAnalytics _analytics = new();

    private readonly EventReference _backgroundMusic;
    private EventInstance _backgroundMusicInstance;

    /// <summary>Makes the visit's shared state over the activity's music.</summary>
    public KiteStateShared(EventReference backgroundMusic)
    {
        _backgroundMusic = backgroundMusic;
    }

    /// <summary>Starts the music again from its beginning, the playing instance stopped at once.</summary>
    public void PlayMusic()
    {
        AudioManager.StopEventInstance(ref _backgroundMusicInstance, AudioStopMode.Immediate);
        _backgroundMusicInstance = AudioManager.PlayEvent(_backgroundMusic, false);
    }
}
