namespace Corvane.Keystone;

/// <summary>Stand-in of the native app plug-in.</summary>
public static class AppPlugin
{
    /// <summary>The device's language code.</summary>
    public static string AppLanguage { get; set; } = "en";
}
