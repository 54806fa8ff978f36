namespace Corvane.Kinfolk.Game.World;

/// <summary>Registers a location's moments with the coordinator while the location is entered.</summary>
public sealed class WorldMomentContext : WorldContextItem
{
    /// <summary>The location's moments.</summary>
    public MomentContext? _momentContext;

    /// <inheritdoc />
    public override void Register(WorldContext context)
    {
        if (_momentContext is not null)
        {
            context._momentCoordinator?.RegisterContext(_momentContext);
        }
    }

    /// <inheritdoc />
    public override void Unregister(WorldContext context)
    {
        if (_momentContext is not null)
        {
            context._momentCoordinator?.UnregisterContext(_momentContext);
        }
    }
}
