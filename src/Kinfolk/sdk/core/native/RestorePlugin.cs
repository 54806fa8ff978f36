namespace Corvane.Keystone.NativePlatform;

/// <summary>The legacy restore id of older installations.</summary>
public sealed class RestorePlugin : IRestorePlugin
{
    /// <summary>The legacy restore id: none on this platform.</summary>
    public static readonly string LegacyRestoreId = string.Empty;
}
