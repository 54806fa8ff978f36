namespace Corvane.Kinfolk.Game.World;

/// <summary>The location's prop spots.</summary>
public sealed class WorldPropPlaceholderLocators : WorldContextItem
{
    /// <summary>The spots, authored (also made at run time by the world's persistency).</summary>
    public List<WorldPropPlaceholderLocator> _locators = new();

    /// <inheritdoc />
    public override void Register(WorldContext context) => context._worldPropPlaceholderLocators = this;

    /// <inheritdoc />
    public override void Unregister(WorldContext context) => context._worldPropPlaceholderLocators = null;
}
