namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>A hole: it swallows an arriving critter and lets one out when a critter comes through it.</summary>
public sealed class VivariumHoleController : VivariumBlockController
{
    /// <summary>Played when a critter falls in; authored.</summary>
    public TimelineDirector? _holeInTimeline;

    /// <summary>Played when a critter comes out; authored.</summary>
    public TimelineDirector? _holeOutTimeline;

    /// <inheritdoc />
    public override void OnCritterEnter()
    {
        if (_holeOutTimeline is { IsPlayerValid: true } outTimeline && outTimeline.Player.State == GraphPlaybackState.Playing)
        {
            outTimeline.Player.Stop();
        }

        _holeInTimeline?.Player.PlayFromStart();
    }

    /// <inheritdoc />
    public override void OnCritterTeleport()
    {
        if (_holeOutTimeline is null || (_holeOutTimeline.IsPlayerValid && _holeOutTimeline.Player.State == GraphPlaybackState.Playing))
        {
            return;
        }

        _holeOutTimeline.Player.PlayFromStart();
    }
}
