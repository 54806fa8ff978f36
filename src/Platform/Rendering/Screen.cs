namespace Kinfolk.Platform.Rendering;

/// <summary>
/// The device's screen: its size in pixels, the safe area clear of notches and rounded corners, and
/// its density. Headless runs start on a 1920×1080 landscape phone; tests set other devices.
/// </summary>
public static partial class Screen
{
    /// <summary>The headless default density, as the host starts: dense enough for a phone, at or under the usual render caps so the default screen renders at its full size.</summary>
    public const float DefaultDpi = 300f;

    private static int s_width = 1920;
    private static int s_height = 1080;
    private static float s_dpi = DefaultDpi;
    private static Rect? s_safeArea;
    private static int s_systemWidth = 1920;
    private static int s_systemHeight = 1080;
    private static double[] s_refreshRates = { 60d };
    private static float? s_xdpi;
    private static float? s_ydpi;

    /// <summary>The display's own size in pixels, as the system reports it (portrait or landscape).</summary>
    public static int SystemWidth => s_systemWidth;

    /// <summary>The display's own height in pixels.</summary>
    public static int SystemHeight => s_systemHeight;

    /// <summary>Whether the application fills the display; a windowed one renders at its window's size.</summary>
    public static bool FullScreen { get; set; } = true;

    /// <summary>The refresh rates, in hertz, of the resolutions the display offers.</summary>
    public static System.ReadOnlySpan<double> RefreshRates => s_refreshRates;

    /// <summary>The refresh rate of the current resolution, in hertz.</summary>
    public static double CurrentRefreshRate { get; set; } = 60d;

    /// <summary>Sets the refresh rates the display offers.</summary>
    public static void SetRefreshRates(params double[] rates) => s_refreshRates = rates;

    /// <summary>The width in pixels.</summary>
    public static int Width => s_width;

    /// <summary>The height in pixels.</summary>
    public static int Height => s_height;

    /// <summary>The pixel density in dots per inch; 0 when the device does not report it.</summary>
    public static float Dpi => s_dpi;

    /// <summary>The part of the screen clear of cut-outs, in pixels; the whole screen unless set.</summary>
    public static Rect SafeArea => s_safeArea ?? new Rect(0, 0, s_width, s_height);

    /// <summary>Changes the display (a rotation, a resize, another device): its own size and the screen's.</summary>
    public static void SetResolution(int width, int height)
    {
        s_systemWidth = width;
        s_systemHeight = height;
        s_width = width;
        s_height = height;
    }

    /// <summary>Changes the size the game renders at, the display's own size staying (the render pipeline's choice).</summary>
    public static void SetRenderResolution(int width, int height)
    {
        s_width = width;
        s_height = height;
    }

    /// <summary>Sets the reported density.</summary>
    public static void SetDpi(float dpi) => s_dpi = dpi;

    /// <summary>The display's physical density across, as the system's display metrics report it; the reported density unless set.</summary>
    public static float XDpi => s_xdpi ?? s_dpi;

    /// <summary>The display's physical density down, as the system's display metrics report it; the reported density unless set.</summary>
    public static float YDpi => s_ydpi ?? s_dpi;

    /// <summary>Sets the display metrics' densities across and down; null for either returns it to the reported density.</summary>
    public static void SetDisplayMetrics(float? xdpi, float? ydpi)
    {
        s_xdpi = xdpi;
        s_ydpi = ydpi;
    }

    /// <summary>Sets the safe area; null makes it the whole screen.</summary>
    public static void SetSafeArea(Rect? safeArea) => s_safeArea = safeArea;

    /// <summary>Puts the headless default screen back.</summary>
    public static void Reset()
    {
        s_width = 1920;
        s_height = 1080;
        s_dpi = DefaultDpi;
        s_xdpi = null;
        s_ydpi = null;
        s_safeArea = null;
        s_systemWidth = 1920;
        s_systemHeight = 1080;
        s_refreshRates = new[] { 60d };
        CurrentRefreshRate = 60d;
        FullScreen = true;
        ResetOrientationAndSleep();
    }
}
