namespace Kinfolk.Platform.Rendering;

public static partial class Screen
{
    /// <summary>The sleep timeout that leaves the screen to the system's setting.</summary>
    public const int SystemSetting = -2;

    /// <summary>The sleep timeout that keeps the screen awake.</summary>
    public const int NeverSleep = -1;

    /// <summary>The orientation the screen is locked to, or <see cref="ScreenOrientation.AutoRotation"/>.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;

    /// <summary>The orientation the device is held in (the host and tests set it).</summary>
    public static ScreenOrientation DeviceOrientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Whether automatic rotation may turn the screen to portrait.</summary>
    public static bool AutorotateToPortrait { get; set; } = true;

    /// <summary>Whether automatic rotation may turn the screen upside-down portrait.</summary>
    public static bool AutorotateToPortraitUpsideDown { get; set; } = true;

    /// <summary>Whether automatic rotation may turn the screen to landscape-left.</summary>
    public static bool AutorotateToLandscapeLeft { get; set; } = true;

    /// <summary>Whether automatic rotation may turn the screen to landscape-right.</summary>
    public static bool AutorotateToLandscapeRight { get; set; } = true;

    /// <summary>Seconds of no touch before the screen sleeps, <see cref="NeverSleep"/> or <see cref="SystemSetting"/>.</summary>
    public static int SleepTimeout { get; set; } = SystemSetting;

    private static void ResetOrientationAndSleep()
    {
        Orientation = ScreenOrientation.AutoRotation;
        DeviceOrientation = ScreenOrientation.LandscapeLeft;
        AutorotateToPortrait = true;
        AutorotateToPortraitUpsideDown = true;
        AutorotateToLandscapeLeft = true;
        AutorotateToLandscapeRight = true;
        SleepTimeout = SystemSetting;
    }
}
