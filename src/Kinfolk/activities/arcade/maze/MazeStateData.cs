using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// What one maze visit keeps from state to state: the type and steering chosen, the bug mazes opened by a video,
/// the tutorial skipped after the introduction, the music and the analytics.
/// </summary>
public sealed class MazeStateData : StateData
{
    /// <summary>The music's global switch.</summary>
    public const string MusicSwitcher = "MusicSwitcher_Maze";

    /// <summary>The visit's analytics.</summary>
    public MazeAnalytics _analytics = new();

    /// <summary>The maze type to play.</summary>
    public MazeLevelType _levelType;

    /// <summary>Whether the ball is steered by touch.</summary>
    public bool _isTouchControlsEnabled;

    /// <summary>Kept for a video unlock of the metal mazes, which are always open.</summary>
    public bool _isMetalMazeUnlockedForVideo;

    /// <summary>Whether the bug mazes' video was watched this visit.</summary>
    public bool _isBugMazeUnlockedForVideo;

    /// <summary>Whether the introductory run ended this visit.</summary>
    public bool _skipTutorialLevelsThisSession;

    /// <summary>The activity's music.</summary>
    public EventReference _backgroundMusic;

    /// <summary>The playing music.</summary>
    public EventInstance _backgroundMusicInstance;

    /// <summary>Makes the visit's record with its music.</summary>
    public MazeStateData(EventReference backgroundMusic)
    {
        _backgroundMusic = backgroundMusic;
    }

    /// <summary>Starts the music again on its menu part.</summary>
    public void PlayMenuMusic()
    {
        AudioManager.StopEventInstance(ref _backgroundMusicInstance, AudioStopMode.Immediate);
        AudioManager.SetGlobalParameterWithLabel(MusicSwitcher, "Menu");
        _backgroundMusicInstance = AudioManager.PlayEvent(_backgroundMusic, false);
    }

    /// <summary>Switches the music to its gameplay part.</summary>
    public void PlayGameplayMusic() => AudioManager.SetGlobalParameterWithLabel(MusicSwitcher, "Gameplay");
}
