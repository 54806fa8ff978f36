namespace Corvane.Keystone.NativePlatform;

/// <summary>The source of the remote configuration.</summary>
public interface IGridPlugin
{
    /// <summary>A freshly downloaded remote-configuration JSON text, passed on unchanged.</summary>
    event Action<string?>? OnFreshDataDownload;

    /// <summary>The stored remote-configuration text, or null or blank when there is none.</summary>
    string? LoadGridData();
}
