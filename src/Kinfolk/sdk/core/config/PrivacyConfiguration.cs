namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Privacy addresses.</summary>
public sealed class PrivacyConfiguration
{
    /// <summary>Address of the privacy policy.</summary>
    public string? PrivacyPolicyUrl;

    /// <summary>Address of the interest-based-ads notice.</summary>
    public string? ComplianceInfoUrl;
}
