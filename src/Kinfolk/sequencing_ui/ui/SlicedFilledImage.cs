using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// A sprite drawn over its rectangle and cut at a fraction along a direction, for progress bars: the mesh
/// covers only the filled part, with texture coordinates cut at the same place.
/// </summary>
public sealed partial class SlicedFilledImage : UiGraphic
{
    /// <summary>The drawn sprite.</summary>
    public Sprite? _sprite;

    /// <summary>The direction the fill grows in.</summary>
    public Direction _fillDirection = Direction.Right;

    /// <summary>Whether the centre of the sliced sprite is drawn.</summary>
    public bool _fillCenter = true;

    /// <summary>Scales the sprite's borders.</summary>
    public float _pixelsPerUnitMultiplier = 1f;

    /// <summary>The least alpha of a pixel that takes touches.</summary>
    public float _alphaHitTestMinimumThreshold;

    private float _fillAmount = 1f;

    /// <summary>How much of the image is filled, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = Math.Clamp(value, 0f, 1f);
            SetVerticesDirty();
        }
    }

    /// <inheritdoc/>
    protected override void OnPopulateMesh(List<UiVertex> vertices, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        if (_fillAmount <= 0f)
        {
            return;
        }

        Vector2 min = rect.Min, max = rect.Max, uvMin = _sprite?.UvMin ?? Vector2.Zero, uvMax = _sprite?.UvMax ?? Vector2.One;
        float f = _fillAmount;
        switch (_fillDirection)
        {
            case Direction.Right:
                max.X = min.X + ((max.X - min.X) * f);
                uvMax.X = uvMin.X + ((uvMax.X - uvMin.X) * f);
                break;
            case Direction.Left:
                min.X = max.X - ((max.X - min.X) * f);
                uvMin.X = uvMax.X - ((uvMax.X - uvMin.X) * f);
                break;
            case Direction.Up:
                max.Y = min.Y + ((max.Y - min.Y) * f);
                uvMax.Y = uvMin.Y + ((uvMax.Y - uvMin.Y) * f);
                break;
            default:
                min.Y = max.Y - ((max.Y - min.Y) * f);
                uvMin.Y = uvMax.Y - ((uvMax.Y - uvMin.Y) * f);
                break;
        }

        vertices.Add(new UiVertex(new Vector3(min.X, min.Y, 0f), Color, uvMin));
        vertices.Add(new UiVertex(new Vector3(min.X, max.Y, 0f), Color, new Vector2(uvMin.X, uvMax.Y)));
        vertices.Add(new UiVertex(new Vector3(max.X, max.Y, 0f), Color, uvMax));
        vertices.Add(new UiVertex(new Vector3(max.X, min.Y, 0f), Color, new Vector2(uvMax.X, uvMin.Y)));
    }
}
