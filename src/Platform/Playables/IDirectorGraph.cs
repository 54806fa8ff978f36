namespace Kinfolk.Platform.Playables;

/// <summary>The graph a <see cref="PlayableDirector"/> plays; the director keeps its time and tells it what to show.</summary>
public interface IDirectorGraph
{
    /// <summary>Whether the graph exists: false once destroyed.</summary>
    bool IsValid { get; }

    /// <summary>Starts the graph's playback (its behaviours hear of the start).</summary>
    void Start();

    /// <summary>Holds the sequence where it is.</summary>
    void Pause();

    /// <summary>Lets a held sequence move again.</summary>
    void Resume();

    /// <summary>Stops and destroys the graph.</summary>
    void Destroy();

    /// <summary>Tells the next evaluation that the time was set rather than stepped.</summary>
    void MarkSeek();

    /// <summary>Shows the sequence at <paramref name="time"/>, reached by a step of <paramref name="deltaTime"/> seconds.</summary>
    void Evaluate(double time, float deltaTime);
}
