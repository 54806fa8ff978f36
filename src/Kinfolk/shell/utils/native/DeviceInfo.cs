using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Utils
{
    /// <summary>Device facts the game asks for.</summary>
    public static class DeviceInfo
    {
        /// <summary>The density the game renders at, or <paramref name="fallbackDpi"/> when the device does not report one.</summary>
        public static float GetRenderDPI(float fallbackDpi)
        {
            float dpi = Screen.Dpi;
            return dpi > 0f ? dpi : fallbackDpi;
        }
    }
}
