namespace Corvane.Kinfolk.Utils;

/// <summary>Maps world points onto interface canvases drawn by a separate interface camera.</summary>
public static class WorldScreenConverter
{
    /// <summary>The interface camera's world point over <paramref name="worldPoint"/>, at the canvas's distance.</summary>
    public static Vector3 WorldToScreenSpaceCameraCanvasWorldPoint(Camera worldCamera, Camera uiCamera, Canvas canvas, Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(worldCamera);
        ArgumentNullException.ThrowIfNull(uiCamera);
        ArgumentNullException.ThrowIfNull(canvas);
        Vector3 screen = worldCamera.WorldToScreenPoint(worldPoint);
        screen.Z = Vector3.Distance(canvas.Transform.Position, uiCamera.Transform.Position);
        return uiCamera.ScreenToWorldPoint(screen);
    }

    /// <summary>The local point inside <paramref name="parentRect"/> over <paramref name="worldPoint"/>, or (0, 0) when there is none.</summary>
    public static Vector2 WorldToScreenSpaceCameraCanvasUIPoint(Camera worldCamera, Camera uiCamera, RectTransform parentRect, Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(worldCamera);
        Vector3 screen = worldCamera.WorldToScreenPoint(worldPoint);
        return RectTransform.ScreenPointToLocalPointInRectangle(parentRect, new Vector2(screen.X, screen.Y), uiCamera, out Vector2 local)
            ? local
            : Vector2.Zero;
    }
}
