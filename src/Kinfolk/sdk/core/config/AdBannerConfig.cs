using System.Collections.Generic;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Where banners may and may not show.</summary>
public sealed class AdBannerConfig
{
    /// <summary>Game states in which a banner may show ("*" for every state).</summary>
    public List<string?>? ScreensWithBanners;

    /// <summary>Game states in which banners are off.</summary>
    public List<string?>? ScreensWithBannersDisabled;
}
