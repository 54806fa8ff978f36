using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// The root of a world-space interface: it finds the drawn elements below it that a screen point
/// falls on, as seen by a camera.
/// </summary>
public sealed class UiCanvas : Component
{
    private readonly List<UiGraphic> _graphics = new(16);
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>The camera the interface is seen through; none uses the first camera given to a query.</summary>
    public Camera? EventCamera { get; set; }

    /// <summary>Whether any visible, touchable element below the canvas covers the screen point.</summary>
    public bool Raycast(Vector2 screenPoint, Camera? camera = null)
    {
        Camera? eye = camera ?? EventCamera;
        if (eye is null || !IsActiveAndEnabled)
        {
            return false;
        }

        _graphics.Clear();
        SceneObject.GetComponentsInChildren(_graphics);
        for (int i = 0; i < _graphics.Count; i++)
        {
            UiGraphic graphic = _graphics[i];
            if (!graphic.RaycastTarget || !graphic.IsVisible)
            {
                continue;
            }

            graphic.Rect.GetWorldCorners(_corners);
            if (Covers(eye, screenPoint))
            {
                return true;
            }
        }

        return false;
    }

    // The screen quad of the corners, as two triangles.
    private bool Covers(Camera eye, Vector2 p)
    {
        Span<Vector2> s = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            Vector3 screen = eye.WorldToScreenPoint(_corners[i]);
            if (screen.Z < 0f)
            {
                return false;
            }

            s[i] = new Vector2(screen.X, screen.Y);
        }

        return InTriangle(p, s[0], s[1], s[2]) || InTriangle(p, s[0], s[2], s[3]);
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (a.Y - p.Y) * (b.X - p.X);
}
