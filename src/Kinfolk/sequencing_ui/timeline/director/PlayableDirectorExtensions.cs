using Kinfolk.Platform.Playables;

namespace Corvane.Timeline;

/// <summary>Operations on the engine's director component.</summary>
public static class PlayableDirectorExtensions
{
    /// <summary>Rewinds the director to time 0 (also its initial time), shows that, and stops it, so a later play starts from the beginning.</summary>
    public static void StopAndReset(this PlayableDirector playableDirector)
    {
        ArgumentNullException.ThrowIfNull(playableDirector);
        playableDirector.Time = 0d;
        playableDirector.InitialTime = 0d;
        playableDirector.Evaluate();
        playableDirector.Stop();
    }
}
