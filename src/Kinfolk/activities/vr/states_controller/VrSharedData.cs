using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>The record of one VR station visit, handed between the selection and the play state.</summary>
public sealed class VrSharedData : StateData
{
    /// <summary>The music switch parameter.</summary>
    public const string MusicSwitchParameter = "MusicSwitcher_VR";

    /// <summary>The visit's analytics.</summary>
    public readonly VrAnalytics _analytics = new();

    /// <summary>The mode to play.</summary>
    public GameMode _gameMode = GameMode.Endless;

    /// <summary>The endless card's video was watched this visit.</summary>
    public bool _isEndlessModeUnlocked;

    /// <summary>The 0-based level to play in stage mode.</summary>
    public int _levelIndex = -1;

    /// <summary>The menu music.</summary>
    public EventReference _backgroundMusic;

    /// <summary>The running music.</summary>
    public EventInstance _backgroundMusicInstance;

    /// <summary>A fresh visit with its menu music.</summary>
    public VrSharedData(EventReference backgroundMusic) => _backgroundMusic = backgroundMusic;

    /// <summary>Restarts the music on its menu part.</summary>
    public void PlayMenuMusic()
    {
        AudioManager.StopEventInstance(ref _backgroundMusicInstance, AudioStopMode.Immediate);
        AudioManager.SetGlobalParameterWithLabel(MusicSwitchParameter, "Menu");
        _backgroundMusicInstance = AudioManager.PlayEvent(_backgroundMusic, false);
    }

    /// <summary>Switches the running music to its gameplay part.</summary>
    public void PlayGameplayMusic() => AudioManager.SetGlobalParameterWithLabel(MusicSwitchParameter, "Gameplay");
}
