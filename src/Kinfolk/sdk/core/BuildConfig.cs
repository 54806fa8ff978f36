namespace Corvane.Keystone;

/// <summary>Constant facts of this build's flavour (properties rather than constants, so callers that test them compile without unreachable-code warnings).</summary>
public static class BuildConfig
{
    /// <summary>Whether this is a release build (true).</summary>
    public static bool IsRelease => true;

    /// <summary>Whether this build talks to the production services only (false).</summary>
    public static bool IsProd => false;

    /// <summary>Whether this is a development build (false).</summary>
    public static bool IsDevel => false;

    /// <summary>Whether this is a production or development build (false).</summary>
    public static bool IsProdOrDevel => false;

    /// <summary>The build type carried by performance events: "Release".</summary>
    public static string GetBuildType() => "Release";

    /// <summary>Whether the game runs inside the engine's editor (never: it runs on the device).</summary>
    public static bool IsEditor() => false;
}
