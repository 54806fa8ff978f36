namespace Corvane.Keystone;

/// <summary>The hosts and regional folders the legal pages are built on: settings, not literals in the code.</summary>
public sealed record UrlSites(
    string BrandHost,
    string RegionalBrandHost,
    string PublishingEntityHost,
    string RegionalEulaFolder,
    string RegionalPrivacyFolder,
    string RegionalSdkListFolder);
