using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>The user's country-code override, kept by the native layer; without it there is no override.</summary>
public sealed class CountryCodeOverrideManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public CountryCodeOverrideManager(object? backendConfigurationManager)
    {
        Arguments = new object?[] { backendConfigurationManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>The overriding country code, or none; setting it without the native layer keeps nothing.</summary>
    public static string? CountryCode
    {
        get
        {
            string? code = NativePlatformContext.IsInitialized ? CountryCodeOverridePlugin.OverriddenCountryCode : null;
            return string.IsNullOrEmpty(code) ? null : code;
        }

        set
        {
            if (NativePlatformContext.IsInitialized)
            {
                CountryCodeOverridePlugin.OverriddenCountryCode = value;
            }
        }
    }
}
