using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Sdk;

/// <summary>The authored remote configuration, applied from start-up until a received one is.</summary>
public sealed class DefaultGameBackendConfiguration : DataAsset
{
    /// <summary>The configuration; the game expects it to hold a section.</summary>
    public GameBackendConfiguration? _backendConfiguration;
}
