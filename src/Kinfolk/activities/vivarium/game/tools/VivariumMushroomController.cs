namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>A mushroom: it bounces when a critter arrives on it.</summary>
public sealed class VivariumMushroomController : VivariumBlockController
{
    /// <summary>The bounce; authored.</summary>
    public TimelineDirector? _mushroomTimeline;

    /// <inheritdoc />
    public override void OnCritterEnter() => _mushroomTimeline?.Player.PlayFromStart();
}
