namespace Corvane.Keystone.Backend.Configuration;

/// <summary>User-data section.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class Ud
{
    /// <summary>The user's country as the backend sees it.</summary>
    [RecordKey("cC")]
    public string? CountryCode;
}
