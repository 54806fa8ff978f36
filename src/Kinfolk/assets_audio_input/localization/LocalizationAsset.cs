using Kinfolk.Platform.Assets;

namespace Corvane.LocalizationV2;

/// <summary>The keys, or one language's texts at the same positions as their keys.</summary>
public sealed class LocalizationAsset : DataAsset
{
    [Authored]
    private string[] _values = Array.Empty<string>();

    /// <summary>The keys or texts.</summary>
    public string[] Values
    {
        get => _values;
        set => _values = value ?? Array.Empty<string>();
    }

    /// <inheritdoc/>
    public override void OnAfterDeserialize() => _values ??= Array.Empty<string>();
}
