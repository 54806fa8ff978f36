using Corvane.CvLogs;
using Kinfolk.Platform.Native;

namespace Corvane.Kinfolk.Rendering;

/// <summary>The device's OpenGL extension list, asked of the Java layer once per run.</summary>
public static class OpenGlInfo
{
    /// <summary>The Java class that lists the extensions.</summary>
    public const string ClassName = "com.corvane.keystone.OpenGlInfo";

    /// <summary>The failure text reported when the list cannot be had.</summary>
    public const string FailureText = "Failed to get OpenGL extensions.";

    private static string? extensions;

    /// <summary>The extension list; empty when the device cannot give it (reported once, not asked again).</summary>
    public static string Extensions
    {
        get
        {
            if (extensions is null)
            {
                string? text = null;
                try
                {
                    NativeClass javaClass = NativeBridge.FindClass(ClassName) ?? throw new NativeCallException("java.lang.ClassNotFoundException: " + ClassName);
                    text = javaClass.Call<string?>("GetExtensions");
                }
                catch (Exception e) when (e is NativeCallException or InvalidCastException)
                {
                    CvLog.Error("OpenGlInfo: " + FailureText + " " + e.Message);
                    extensions = string.Empty;
                    return extensions;
                }

                if (string.IsNullOrEmpty(text))
                {
                    CvLog.Error("OpenGlInfo: " + FailureText);
                }

                extensions = text ?? string.Empty;
            }

            return extensions;
        }
    }

    /// <summary>Forgets the cached list (run by the boot).</summary>
    internal static void ResetForBoot() => extensions = null;
}
