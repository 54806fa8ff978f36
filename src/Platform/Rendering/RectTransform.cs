using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// The layout rectangle of an interface element, laid out in its object's transform plane: a size
/// around a pivot, and the position of the pivot relative to its anchors.
/// </summary>
public sealed class RectTransform : Component
{
    [Authored] private Vector2 _size = new(100f, 100f);
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Authored] private Vector2 _pivot = new(0.5f, 0.5f);

    /// <summary>Raised after the rectangle's width or height changed.</summary>
    public event Action? DimensionsChanged;

    /// <summary>
    /// The pivot's position relative to its anchor point (the point between the anchors, weighed by the
    /// pivot, in the parent rectangle); the local position itself when there is no parent rectangle.
    /// </summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - AnchorReferencePoint();
        }

        set
        {
            Vector2 p = value + AnchorReferencePoint();
            Transform.LocalPosition = new Vector3(p.X, p.Y, Transform.LocalPosition.Z);
        }
    }

    /// <summary>The anchored position with the depth of the object's local position as its z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, Transform.LocalPosition.Z);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(local.X, local.Y, value.Z);
        }
    }

    /// <summary>The width and height of the rectangle.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value)
            {
                return;
            }

            _size = value;
            DimensionsChanged?.Invoke();
        }
    }

    /// <summary>
    /// The pivot as fractions of the size, (0.5, 0.5) the centre (the default), (0, 0.5) the middle of the left edge:
    /// the point the element stands, turns, scales and grows about.
    /// </summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>The lower-left anchor as fractions of the parent rectangle; the size delta and anchored position are kept.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetAnchors(value, _anchorMax);
    }

    /// <summary>The upper-right anchor as fractions of the parent rectangle; the size delta and anchored position are kept.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetAnchors(_anchorMin, value);
    }

    /// <summary>
    /// The size beyond the span between the anchors: the size less the anchors' share of the parent
    /// rectangle (the size itself when the anchors meet or there is no parent rectangle).
    /// </summary>
    public Vector2 SizeDelta
    {
        get => Size - AnchorSpan();
        set => Size = value + AnchorSpan();
    }

    /// <summary>The parent's layout rectangle, or none when the parent is not an interface element.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The rectangle in the element's own plane, relative to the pivot.</summary>
    public Rect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    // Keeps the size beyond the anchors and the offset from the anchor point, so the rectangle follows its anchors.
    private void SetAnchors(Vector2 min, Vector2 max)
    {
        Vector2 sizeDelta = SizeDelta;
        Vector2 anchored = AnchoredPosition;
        _anchorMin = min;
        _anchorMax = max;
        SizeDelta = sizeDelta;
        AnchoredPosition = anchored;
    }

    private Vector2 AnchorReferencePoint()
    {
        RectTransform? parent = ParentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }

        Rect area = parent.LocalRect;
        Vector2 anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return area.Min + (anchor * parent.Size);
    }

    private Vector2 AnchorSpan()
    {
        RectTransform? parent = ParentRect;
        return parent is null ? Vector2.Zero : (AnchorMax - AnchorMin) * parent.Size;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        }

        Rect r = LocalRect;
        corners[0] = Transform.TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = Transform.TransformPoint(new Vector3(r.X, r.Y + r.Height, 0f));
        corners[2] = Transform.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0f));
        corners[3] = Transform.TransformPoint(new Vector3(r.X + r.Width, r.Y, 0f));
    }

    /// <summary>
    /// Whether the screen point, as seen by <paramref name="camera"/> (none: an overlay drawn straight onto the
    /// screen), falls inside <paramref name="rect"/>.
    /// </summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && rect.LocalRect.Contains(local);

    /// <summary>
    /// The point in <paramref name="rect"/>'s plane under a screen point, as seen by
    /// <paramref name="camera"/> (none means an overlay drawn straight onto the screen). False when
    /// the camera's ray runs parallel to the plane or the plane is behind it.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Vector3 world;
        if (camera is null)
        {
            world = new Vector3(screenPoint, rect.Transform.Position.Z);
        }
        else
        {
            Ray ray = camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
            Vector3 normal = rect.Transform.Forward;
            float denominator = Vector3.Dot(ray.Direction, normal);
            if (MathF.Abs(denominator) < 1e-6f)
            {
                localPoint = Vector2.Zero;
                return false;
            }

            float distance = Vector3.Dot(rect.Transform.Position - ray.Origin, normal) / denominator;
            if (distance < 0f)
            {
                localPoint = Vector2.Zero;
                return false;
            }

            world = ray.GetPoint(distance);
        }

        Vector3 local = rect.Transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }
}
