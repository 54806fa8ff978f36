using Corvane.Timeline;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The town's game console object, with the sequence that makes it ask for attention.</summary>
public sealed class GameConsoleController : Component
{
    /// <summary>The console's look-at-me sequence, or none.</summary>
    public TimelineDirector? _lookAtMe;

    /// <summary>Plays the look-at-me sequence from its start.</summary>
    public void PlayLookAtMe() => _lookAtMe?.Player.PlayFromStart();

    /// <summary>Stops the look-at-me sequence.</summary>
    public void StopLookAtMe()
    {
        if (_lookAtMe is { TimelineAsset: not null } lookAtMe)
        {
            lookAtMe.Player.Stop();
        }
    }
}
