using Corvane.Keystone.Backend;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The country code the game shows: the user's override kept by the native layer when it holds visible text,
/// else the country of the remote configuration ("uD" → "cC").
/// </summary>
public sealed class CountryCodeOverrideManager
{
    private string? _countryCode;

    /// <summary>Follows the remote configuration: read at once when one is known, and on every change.</summary>
    public CountryCodeOverrideManager(BackendConfigurationManager? backendConfigurationManager)
    {
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(OnBackendConfigurationChanged);
    }

    /// <summary>The override last read from the native layer; null until the first read.</summary>
    public string? OverriddenCountryCode { get; private set; }

    /// <summary>
    /// The override when it holds visible text, else the remote country (null without one). Setting sends the
    /// value to the native layer only when it differs from the override last read.
    /// </summary>
    public string? CountryCode
    {
        get
        {
            OverriddenCountryCode = NativePlatformContext.IsInitialized ? CountryCodeOverridePlugin.OverriddenCountryCode : null;
            return string.IsNullOrWhiteSpace(OverriddenCountryCode) ? _countryCode : OverriddenCountryCode;
        }

        set
        {
            if (string.Equals(value, OverriddenCountryCode, System.StringComparison.Ordinal) || !NativePlatformContext.IsInitialized)
            {
                return;
            }

            CountryCodeOverridePlugin.OverriddenCountryCode = value;
        }
    }

    /// <summary>Takes the remote country, or none when the configuration has no user-data section.</summary>
    public void OnBackendConfigurationChanged(CommonBackendConfiguration? configuration) => _countryCode = configuration?.Ud?.CountryCode;
}
