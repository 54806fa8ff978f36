namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The pages of the settings screen.</summary>
public enum SettingsMenuId
{
    /// <summary>Music and sound effects.</summary>
    GameOptions = 0,

    /// <summary>The country list.</summary>
    Countries = 1,

    /// <summary>The legal page.</summary>
    Legal = 2,

    /// <summary>The parental-consent page.</summary>
    Privo = 3,

    /// <summary>The interest-based-ads page.</summary>
    InterestBasedAds = 4,
}
