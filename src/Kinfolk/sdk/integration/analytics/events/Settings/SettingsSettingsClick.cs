using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Settings;

/// <summary>"settings"/"settings-click": a link of the settings screen was opened (sent always).</summary>
public struct SettingsSettingsClick
{
    /// <summary>The group id.</summary>
    public const string Group = "settings";

    /// <summary>The event id.</summary>
    public const string Event = "settings-click";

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
    public string? LinkType;

    /// <summary>Makes the event with its fields in order.</summary>
    public static SettingsSettingsClick Create(LinkTypeEnum linkType)
    {
        var e = default(SettingsSettingsClick);
        e.SetLinkType(linkType);
        return e;
    }

    /// <summary>Sets <see cref="LinkType"/> to the text of a value.</summary>
    public void SetLinkType(LinkTypeEnum value) => LinkType = LinkTypeValues[(int)value];

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetP1(LinkType).Add();
}
