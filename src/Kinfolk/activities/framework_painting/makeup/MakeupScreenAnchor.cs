namespace Corvane.Kinfolk.Activities;

/// <summary>Where a 3D model stands in front of the world camera so that it shows at an interface rectangle's place.</summary>
internal static class MakeupScreenAnchor
{
    /// <summary>
    /// The world point at <paramref name="depth"/> in front of <paramref name="worldCamera"/> under the rectangle's
    /// centre moved left by <paramref name="xOffset"/> (rectangle units), through the interface camera when there is one.
    /// </summary>
    public static Vector3 WorldPoint(RectTransform rect, float xOffset, Camera? uiCamera, Camera worldCamera, float depth)
    {
        Rect r = rect.LocalRect;
        Vector3 centre = rect.Transform.TransformPoint(new Vector3(r.X + (r.Width * 0.5f) - xOffset, r.Y + (r.Height * 0.5f), 0f));
        Vector3 screen = uiCamera is { } ui ? ui.WorldToScreenPoint(centre) : centre;
        return worldCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }
}
