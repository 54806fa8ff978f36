namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Ad settings.</summary>
public sealed class AdConfig
{
    /// <summary>Banner settings.</summary>
    public AdBannerConfig? AdBannerConfig;
}
