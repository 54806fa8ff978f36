namespace Corvane.Kinfolk.Game.World;

/// <summary>Registers a play area with the world under its game, so the world finds the pitch or the court by type.</summary>
public sealed class WorldContextNeighbourhoodAreaInteractable : WorldContextTaggedObject<NeighbourhoodInteractionType, NeighbourhoodAreaInteractableActionBase>
{
    /// <inheritdoc />
    public override NeighbourhoodInteractionType Tag => _instance?._type ?? NeighbourhoodInteractionType.Football;

    /// <summary>The play area of a game, when the location has one.</summary>
    public static NeighbourhoodAreaInteractableActionBase? Find(NeighbourhoodInteractionType type) =>
        WorldContext.Instance is { } world && world.TryGetTaggedObject<NeighbourhoodInteractionType, NeighbourhoodAreaInteractableActionBase?>(type, out var area) ? area : null;

    /// <inheritdoc />
    public override void Register(WorldContext context)
    {
        // The first area of a location makes the map; a second one must not wipe the first.
        if (!context.TryGetTaggedObject<NeighbourhoodInteractionType, NeighbourhoodAreaInteractableActionBase?>(NeighbourhoodInteractionType.Football, out _)
            && !context.TryGetTaggedObject<NeighbourhoodInteractionType, NeighbourhoodAreaInteractableActionBase?>(NeighbourhoodInteractionType.Basketball, out _))
        {
            context.RegisterObjectTag<NeighbourhoodInteractionType, NeighbourhoodAreaInteractableActionBase?>();
        }

        base.Register(context);
    }
}
