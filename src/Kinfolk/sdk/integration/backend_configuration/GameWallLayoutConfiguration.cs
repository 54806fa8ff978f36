namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>The game wall's cell sizes for the mini-games and the cross-promotion, each with its featured offer.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class GameWallLayoutConfiguration
{
    /// <summary>"aml": layout of the mini-game cells.</summary>
    [RecordKey("aml")]
    public LayoutOption _activeMinigameLayout = LayoutOption.AllSmall;

    /// <summary>"fm": offer id of the featured mini-game.</summary>
    [RecordKey("fm")]
    public string? _featuredMinigame = string.Empty;

    /// <summary>"acpl": layout of the cross-promotion cells.</summary>
    [RecordKey("acpl")]
    public LayoutOption _activeCrossPromoLayout = LayoutOption.AllBig;

    /// <summary>"fcp": offer id of the featured cross-promotion.</summary>
    [RecordKey("fcp")]
    public string? _featuredCrossPromo = string.Empty;
}
