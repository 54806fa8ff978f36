namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Privacy-policy section; its notification banner belongs to the banner manager.</summary>
public sealed class PrivacyPolicy
{
}
