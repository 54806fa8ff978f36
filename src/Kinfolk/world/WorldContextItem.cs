namespace Corvane.Kinfolk.Game.World;

/// <summary>A scene component that puts one of the location's services into the registry's slots.</summary>
public abstract class WorldContextItem : Component
{
    /// <summary>Fills the item's slot.</summary>
    public abstract void Register(WorldContext context);

    /// <summary>Empties the item's slot.</summary>
    public abstract void Unregister(WorldContext context);
}
