namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Privacy addresses.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class PrivacyConfiguration
{
    /// <summary>Address of the privacy policy.</summary>
    [RecordKey("pPU")]
    public string? PrivacyPolicyUrl;

    /// <summary>Address of the interest-based-ads notice.</summary>
    [RecordKey("iBANU")]
    public string? ComplianceInfoUrl;
}
