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

    /// <summary>
    /// The backend's request-signing constant as this build was given it (the build setting
    /// "BackendSigningConstant", or the environment's KINFOLK_BACKEND_SIGNING_CONSTANT at start-up);
    /// empty when none or one not in UUID form was given. Never logged.
    /// </summary>
    public static string BackendSigningConstant => ReadSigningConstant();

    private static string ReadSigningConstant()
    {
        string? value = null;
        foreach (var attribute in typeof(BuildConfig).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false))
        {
            if (attribute is System.Reflection.AssemblyMetadataAttribute { Key: "BackendSigningConstant" } metadata)
            {
                value = metadata.Value;
            }
        }

        if (string.IsNullOrWhiteSpace(value))
        {
            value = System.Environment.GetEnvironmentVariable("KINFOLK_BACKEND_SIGNING_CONSTANT");
        }

        if (string.IsNullOrWhiteSpace(value))
        {
            return string.Empty;
        }

        if (!IsUuidForm(value))
        {
            CvLogs.CvLog.Error("BuildConfig: the backend signing constant is not a 36-character UUID-form text and is not used.");
            return string.Empty;
        }

        return value;
    }

    /// <summary>Whether a text has the UUID form: hexadecimal groups of 8, 4, 4, 4 and 12 digits joined by hyphens.</summary>
    public static bool IsUuidForm(string? text)
    {
        if (text is null || text.Length != 36)
        {
            return false;
        }

        for (int i = 0; i < text.Length; i++)
        {
            bool hyphen = i is 8 or 13 or 18 or 23;
            if (hyphen ? text[i] != '-' : !System.Uri.IsHexDigit(text[i]))
            {
                return false;
            }
        }

        return true;
    }
}
