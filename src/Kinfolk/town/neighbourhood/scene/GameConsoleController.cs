namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The town's game console object (also the hand-held console of each player at the console station), with the
/// sequence that makes it ask for attention.
/// </summary>
public sealed class GameConsoleController : Component
{
    /// <summary>The console's places.</summary>
    public ObjectLocatorGroup? _group;

    /// <summary>The console's effect, switched off by the console station.</summary>
    public SceneObject? _vfx;

    /// <summary>The console's look-at-me sequence, or none.</summary>
    public TimelineDirector? _lookAtMeTimeline;

    /// <summary>Plays the look-at-me sequence from its start.</summary>
    public void PlayLookAtMe()
    {
        if (_lookAtMeTimeline is { TimelineAsset: not null } lookAtMe)
        {
            lookAtMe.Player.PlayFromStart();
        }
    }

    /// <summary>Stops the look-at-me sequence.</summary>
    public void StopLookAtMe()
    {
        if (_lookAtMeTimeline is { TimelineAsset: not null } lookAtMe)
        {
            lookAtMe.Player.Stop();
        }
    }
}
