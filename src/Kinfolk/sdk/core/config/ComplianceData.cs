namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Compliance section.</summary>
public sealed class ComplianceData
{
    /// <summary>Privacy-policy section.</summary>
    public PrivacyPolicy? _privacyPolicy;
}
