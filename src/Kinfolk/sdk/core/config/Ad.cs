namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Ads section.</summary>
public sealed class Ad
{
    /// <summary>Ad settings.</summary>
    public AdConfig? AdConfig;
}
