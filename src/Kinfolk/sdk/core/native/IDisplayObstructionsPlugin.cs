namespace Corvane.Keystone.NativePlatform;

/// <summary>Screen cut-outs and the safe area.</summary>
public interface IDisplayObstructionsPlugin
{
    /// <summary>The display-obstructions JSON text changed.</summary>
    event Action<string?>? OnInfoChanged;

    /// <summary>The display-obstructions JSON text, or blank.</summary>
    string? LoadInfo();
}
