namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// What one paper-plane visit keeps from state to state, replays included: the third plane's unlock, the power-use
/// counters of the tap tutorial, the music switched by its labelled parameter, the ambience and the visit's record.
/// </summary>
public class PaperPlaneStateShared : IDisposable
{
    /// <summary>The global parameter that picks the music's section.</summary>
    public const string MusicSwitcherParameter = "MusicSwitcher_PaperPlane";

    /// <summary>The visit's record.</summary>
    public readonly PaperPlaneAnalytics _analytics = new();

    /// <summary>The third ready-made plane was unlocked by a rewarded video in this visit.</summary>
    public bool _premiumPlaneUnlocked;

    /// <summary>Power was used at least once in this visit.</summary>
    public bool _hasUsedPower;

    /// <summary>Throws since power was last used.</summary>
    public int _throwsSinceLastUsedPower;

    /// <summary>The parameter's name.</summary>
    public readonly string _musicSwitcherPaperplaneParamName = MusicSwitcherParameter;

    private readonly EventReference _mainMusic;
    private readonly EventReference _ambienceMusic;
    private EventInstance _mainMusicInstance;
    private EventInstance _ambienceMusicInstance;
    private bool _playingMenuMusic;

    /// <summary>Starts a visit with the activity's music and ambience.</summary>
    public PaperPlaneStateShared(EventReference mainMusic, EventReference ambienceMusic)
    {
        _mainMusic = mainMusic;
        _ambienceMusic = ambienceMusic;
    }

    /// <summary>The menu section; the music restarts only when it was not already on the menu.</summary>
    public void PlayMenuMusic()
    {
        SetLabel("Menu");
        if (_playingMenuMusic)
        {
            return;
        }

        AudioManager.StopEventInstance(ref _mainMusicInstance, AudioStopMode.Immediate);
        _mainMusicInstance = AudioManager.PlayEvent(_mainMusic, false);
        _playingMenuMusic = true;
    }

    /// <summary>The gameplay section.</summary>
    public void PlayGameplayMusic()
    {
        _playingMenuMusic = false;
        SetLabel("GameplayEnter");
    }

    /// <summary>The throw's section.</summary>
    public void PlayThrowMusic() => SetLabel("GameplayStart");

    /// <summary>The landing's section.</summary>
    public void PlayThrowFinishMusic() => SetLabel("GameplayEnd");

    /// <summary>
    /// Starts the ambience. One started on an earlier entry of the visit is stopped first, so coming back to the
    /// selection never piles instances up.
    /// </summary>
    public void PlayAmbience()
    {
        AudioManager.StopEventInstance(ref _ambienceMusicInstance, AudioStopMode.Immediate);
        _ambienceMusicInstance = AudioManager.PlayEvent(_ambienceMusic, false);
    }

    /// <summary>The ambience instance started last (invalid once stopped).</summary>
    public EventInstance AmbienceInstance => _ambienceMusicInstance;

    /// <summary>The visit ends: the ambience stops.</summary>
    public virtual void Dispose()
    {
        AudioManager.StopEventInstance(ref _ambienceMusicInstance, AudioStopMode.Immediate);
        GC.SuppressFinalize(this);
    }

    private void SetLabel(string label)
    {
        AudioManager.SetGlobalParameterWithLabel(_musicSwitcherPaperplaneParamName, label);
    }
}
