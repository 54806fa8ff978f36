using Kinfolk.Platform.Assets;

namespace Kinfolk.Platform.Audio;

/// <summary>
/// The audio project's settings shipped as the built-in resource "AudioProjectSettings": which banks
/// the game loads and in which way.
/// </summary>
public sealed class AudioProjectSettings : DataAsset
{
    /// <summary>The resource name the settings are shipped under.</summary>
    public const string ResourceName = "AudioProjectSettings";

    /// <summary>How the banks to load are chosen.</summary>
    public BankLoadType BankLoadType = BankLoadType.All;

    /// <summary>The master banks (each has a strings bank named after it with ".strings").</summary>
    public List<string> MasterBanks = new();

    /// <summary>The other banks of the project.</summary>
    public List<string> Banks = new();

    /// <summary>The banks loaded in the specified modes.</summary>
    public List<string> BanksToLoad = new();
}
