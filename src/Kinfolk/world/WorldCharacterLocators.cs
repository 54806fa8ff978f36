namespace Corvane.Kinfolk.Game.World;

/// <summary>The location's character spots.</summary>
public sealed class WorldCharacterLocators : WorldContextItem
{
    /// <summary>The spots, authored.</summary>
    public List<WorldCharacterLocator> _locators = new();

    /// <inheritdoc />
    public override void Register(WorldContext context) => context._worldCharacterLocators = this;

    /// <inheritdoc />
    public override void Unregister(WorldContext context) => context._worldCharacterLocators = null;
}
