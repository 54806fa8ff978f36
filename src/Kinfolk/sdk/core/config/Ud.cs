namespace Corvane.Keystone.Backend.Configuration;

/// <summary>User-data section.</summary>
public sealed class Ud
{
    /// <summary>The user's country as the backend sees it.</summary>
    public string? CountryCode;
}
