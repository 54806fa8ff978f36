namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Compliance section.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class ComplianceData
{
    /// <summary>Privacy-policy section.</summary>
    [RecordKey("pP")]
    public PrivacyPolicy? _privacyPolicy;
}
