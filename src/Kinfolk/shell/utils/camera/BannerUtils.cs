namespace Corvane.Kinfolk.Utils;

/// <summary>Tells whether an interface rectangle is covered by the banner advertisement.</summary>
public static class BannerUtils
{
    private static RectTransform? s_cachedRect;
    private static Canvas? s_cachedCanvas;

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_cachedRect = null;
        s_cachedCanvas = null;
    }
    private static readonly Vector3[] s_corners = new Vector3[4];

    /// <summary>True as soon as one of the rectangle's four corners, on screen, is inside the banner.</summary>
    public static bool IsObscurredByBanner(RectTransform rectTransform, IsScreenPointInsideBanner isScreenPointInsideBanner)
    {
        ArgumentNullException.ThrowIfNull(isScreenPointInsideBanner);
        if (!TryGetFirstParentCanvas(rectTransform, out Canvas? canvas))
        {
            return false;
        }

        rectTransform.GetWorldCorners(s_corners);
        Camera? camera = canvas!.WorldCamera;
        for (int i = 0; i < 4; i++)
        {
            Vector3 screen = camera != null ? camera!.WorldToScreenPoint(s_corners[i]) : s_corners[i];
            if (isScreenPointInsideBanner((int)screen.X, (int)screen.Y))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first canvas above the rectangle, remembered for the last rectangle asked about.</summary>
    public static bool TryGetFirstParentCanvas(RectTransform rectTransform, out Canvas? canvas)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        if (HasCanvasCached(rectTransform))
        {
            canvas = s_cachedCanvas;
            return true;
        }

        for (Transform? t = rectTransform.Transform.Parent; t is not null; t = t.Parent)
        {
            Canvas? found = t.SceneObject.GetComponent<Canvas>();
            if (found != null)
            {
                s_cachedRect = rectTransform;
                s_cachedCanvas = found;
                canvas = found;
                return true;
            }
        }

        canvas = null;
        return false;
    }

    /// <summary>Whether the cache holds this rectangle with a canvas.</summary>
    public static bool HasCanvasCached(RectTransform rectTransform) =>
        ReferenceEquals(s_cachedRect, rectTransform) && s_cachedRect != null && s_cachedCanvas != null;
}
