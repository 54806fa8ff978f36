namespace Corvane.Kinfolk.Analytics.Events.Settings;

/// <summary>"settings"/"settings-click": a link of the settings screen was opened (sent always).</summary>
[AnalyticsEvent("settings", "settings-click", EventSendPolicy.Always)]
public partial struct SettingsSettingsClick
{
    /// <summary>The values of <see cref="LinkType"/>.</summary>
    public enum LinkTypeEnum
    {
        /// <summary>"EULA".</summary>
        EULA = 0,

        /// <summary>"contact".</summary>
        Contact = 1,

        /// <summary>"interest-based-ads".</summary>
        InterestBasedAds = 2,

        /// <summary>"privacy-policy".</summary>
        PrivacyPolicy = 3,

        /// <summary>"reward-probabilities".</summary>
        RewardProbabilities = 4,

        /// <summary>"3rd-party".</summary>
        _3rdParty = 5,

        /// <summary>"website".</summary>
        Website = 6,

        /// <summary>"PRIVO".</summary>
        PRIVO = 7,

        /// <summary>"iba-manage-consent".</summary>
        IbaManageConsent = 8,

        /// <summary>"iba-more-info".</summary>
        IbaMoreInfo = 9,
    }

    /// <summary>The texts of <see cref="LinkTypeEnum"/>, in the order of its values.</summary>
    public static readonly string[] LinkTypeValues = { "EULA", "contact", "interest-based-ads", "privacy-policy", "reward-probabilities", "3rd-party", "website", "PRIVO", "iba-manage-consent", "iba-more-info" };

    /// <summary>The link (p1).</summary>
    [EventField(EventSlot.P1, ValuesOf = typeof(LinkTypeEnum), Values = nameof(LinkTypeValues))]
    public string? LinkType;
}
