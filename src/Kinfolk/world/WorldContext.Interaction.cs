namespace Corvane.Kinfolk.Game.World;

public partial class WorldContext
{
    /// <summary>The location's interaction-failed controller (slot), or none.</summary>
    public WorldInteractionController? _worldInteractionController;
}
