namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The interest-based-ads page: its buttons post their events; it has nothing to fill.</summary>
public sealed class SettingsInterestBasedAdsMenu : Component
{
}
