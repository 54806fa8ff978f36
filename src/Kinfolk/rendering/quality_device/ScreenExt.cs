using Corvane.Native.AndroidInterface;
using Kinfolk.Platform.Native;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The screen's physical density from the system's display metrics (the engine's density when they are not to
/// be had), cached for the run, and the density of the current render resolution.
/// </summary>
public static class ScreenExt
{
    private static bool queriedScreenDPI;
    private static float? cachedScreenDPI;

    /// <summary>The screen's density: the smaller of the display metrics' two densities, else the engine's; none when neither is above 0.</summary>
    public static float? GetScreenDPI(bool forceQuery)
    {
        if (forceQuery)
        {
            queriedScreenDPI = false;
            cachedScreenDPI = null;
        }

        if (!queriedScreenDPI)
        {
            QueryDisplayMetrics();
        }

        if (!queriedScreenDPI)
        {
            float dpi = Screen.Dpi;
            queriedScreenDPI = true;
            cachedScreenDPI = dpi > 0f ? dpi : null;
        }

        return cachedScreenDPI;
    }

    /// <summary>The density the game renders at: full screen the screen's density scaled by the smaller ratio of render to display size.</summary>
    public static float? GetRenderDPI(bool forceQuery)
    {
        float? dpi = GetScreenDPI(forceQuery);
        if (dpi is not { } value || !Screen.FullScreen || Screen.SystemWidth <= 0 || Screen.SystemHeight <= 0)
        {
            return dpi;
        }

        float scale = Math.Min((float)Screen.Width / Screen.SystemWidth, (float)Screen.Height / Screen.SystemHeight);
        return value * scale;
    }

    /// <summary>Forgets the cached density (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        queriedScreenDPI = false;
        cachedScreenDPI = null;
    }

    private static void QueryDisplayMetrics()
    {
        try
        {
            NativeObject? windowManager = AndroidPluginManager.Instance.ActivityCall<NativeObject?>("getWindowManager");
            NativeObject? display = windowManager?.Call<NativeObject?>("getDefaultDisplay");
            if (display is null)
            {
                return;
            }

            var metrics = new NativeObject("android.util.DisplayMetrics");
            display.Call("getMetrics", metrics);
            float dpi = Math.Min(metrics.Get<float>("xdpi"), metrics.Get<float>("ydpi"));
            if (dpi > 0f)
            {
                cachedScreenDPI = dpi;
                queriedScreenDPI = true;
            }
        }
        catch (Exception e) when (e is NativeCallException or ArgumentException or InvalidCastException or FormatException)
        {
            // A phone without the metrics: the engine's density stands in.
        }
    }
}
