using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Privacy-policy section; its notification banner belongs to the banner manager.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class PrivacyPolicy
{
}
