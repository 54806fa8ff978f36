namespace Corvane.Keystone.Ads;

/// <summary>Country-code override.</summary>
public sealed class CountryCodeOverrideManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public CountryCodeOverrideManager(object? backendConfigurationManager)
    {
        Arguments = new object?[] { backendConfigurationManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
