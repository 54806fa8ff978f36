using System;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The display's obstructions as the device reports them. Until the native report is read, the display has
/// none; a report replaces the info and tells the listeners.
/// </summary>
public static class DisplayObstructionsManager
{
    private static Action<DisplayObstructionsInfo>? s_onInfoChanged;

    /// <summary>The current info; a display without obstructions until one is reported.</summary>
    public static DisplayObstructionsInfo Info { get; private set; } = DisplayObstructionsInfo.Empty;

    /// <summary>Raised with the new info when the device reports changed obstructions.</summary>
    public static event Action<DisplayObstructionsInfo> OnInfoChanged
    {
        add => s_onInfoChanged += value;
        remove => s_onInfoChanged -= value;
    }

    /// <summary>Takes a new report of the device (none means no obstructions) and tells the listeners.</summary>
    public static void Report(DisplayObstructionsInfo? info)
    {
        Info = info ?? DisplayObstructionsInfo.Empty;
        s_onInfoChanged?.Invoke(Info);
    }

    /// <summary>Forgets the report and the listeners, as a fresh process has none (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        Info = DisplayObstructionsInfo.Empty;
        s_onInfoChanged = null;
    }
}
