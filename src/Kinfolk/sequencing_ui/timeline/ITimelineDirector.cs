using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>
/// The player of one authored sequence, as features use it: play from the start or from a named
/// bookmark, stop, read the state, and continue from its completion and bookmark events.
/// </summary>
public interface ITimelineDirector : IDisposable
{
    /// <summary>Raised when the graph starts playing.</summary>
    event Action<ITimelineDirector>? Played;

    /// <summary>Raised when the graph stops.</summary>
    event Action<ITimelineDirector>? Stopped;

    /// <summary>Raised when the player's playable pauses (a pausing bookmark, a held last frame, <see cref="Pause"/>).</summary>
    event Action<ITimelineDirector>? Paused;

    /// <summary>Raised when the sequence reaches its end, as its wrap mode has it.</summary>
    event Action<ITimelineDirector>? Completed;

    /// <summary>Raised when playback reaches a bookmark.</summary>
    event Action<TimelineBookmark>? BookmarkReached;

    /// <summary>Raised at the end of <see cref="PlayBookmark(string)"/>.</summary>
    event Action<TimelineBookmark>? BookmarkPlayed;

    /// <summary>What <see cref="Stop"/> does to the time, and whether tracks revert.</summary>
    StopPlaybackBehaviour StopBehaviour { get; set; }

    /// <summary>Whether tracks revert when the graph is destroyed.</summary>
    DestroyPlaybackBehaviour DestroyBehaviour { get; set; }

    /// <summary>Where the player stands.</summary>
    GraphPlaybackState State { get; }

    /// <summary>What the end of the sequence does; used from the next <see cref="Play"/>.</summary>
    TimelineWrapMode WrapMode { get; set; }

    /// <summary>Which clock advances the sequence; set at once on the graph.</summary>
    TimelineUpdateMode TimeUpdateMode { get; set; }

    /// <summary>The sequence played.</summary>
    TimelineAsset TimelineAsset { get; }

    /// <summary>The sequence's length in seconds; 0 without a sequence.</summary>
    double Duration { get; }

    /// <summary>Whether the graph exists.</summary>
    bool IsValid { get; }

    /// <summary>Steps the sequence once by <paramref name="deltaTime"/>; outside manual mode it is left paused.</summary>
    void Evaluate(float deltaTime);

    /// <summary>Moves the sequence to a time.</summary>
    void SetTime(double time);

    /// <summary>The sequence's current time.</summary>
    double GetTime();

    /// <summary>Plays from the current time.</summary>
    void Play();

    /// <summary>Plays from time 0 without delay.</summary>
    void PlayFromStart();

    /// <summary>Plays from the current time after <paramref name="delay"/> seconds of the graph's clock.</summary>
    void PlayWithDelay(float delay);

    /// <summary>Sets the delay that the next <see cref="Play"/> waits.</summary>
    void SetInitialDelay(float delay);

    /// <summary>Stops, leaving the time as <see cref="StopBehaviour"/> says.</summary>
    void Stop();

    /// <summary>Halts the sequence where it is.</summary>
    void Pause();

    /// <summary>Plays from the named bookmark; an unknown name fails with a key-not-found error and changes nothing.</summary>
    void PlayBookmark(string bookmarkName);

    /// <summary>Sets the playback speed.</summary>
    void SetSpeed(float speed);

    /// <summary>Hands the binder's track bindings to the graph's outputs again.</summary>
    void RefreshBindings();

    /// <summary>Disconnects (or reconnects) the outputs of the first output track with the name; an unknown name does nothing.</summary>
    void SetTrackMute(string trackName, bool isMute);
}
