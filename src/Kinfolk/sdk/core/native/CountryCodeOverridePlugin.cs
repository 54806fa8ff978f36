using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The user's country-code override, kept by the Java layer.</summary>
public static class CountryCodeOverridePlugin
{
    /// <summary>The override, blank or null when there is none; not cached.</summary>
    public static string? OverriddenCountryCode
    {
        get => AndroidPluginManager.Instance.ActivityCall<string?>("getUserCountryCodeOverride");
        set => AndroidPluginManager.Instance.ActivityCall("setUserCountryCodeOverride", value);
    }
}
