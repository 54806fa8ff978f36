namespace Corvane.Kinfolk.Game.World;

/// <summary>Registers the canvas on its scene object as the location's world-space interface (bubbles over characters and places).</summary>
public sealed class WorldUi : WorldContextItem
{
    /// <inheritdoc />
    public override void Register(WorldContext context) => context._worldSpaceUiCanvas = GetComponent<Canvas>();

    /// <inheritdoc />
    public override void Unregister(WorldContext context) => context._worldSpaceUiCanvas = null;
}
