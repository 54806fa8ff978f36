using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>Mirrors the interface element on its object horizontally, vertically or both, about the centre of its rectangle.</summary>
public sealed class UiFlippable : BaseMeshEffect
{
    private bool _horizontal;
    private bool _vertical;

    /// <summary>Whether the element is mirrored left to right.</summary>
    public bool Horizontal
    {
        get => _horizontal;
        set
        {
            _horizontal = value;
            Graphic?.SetVerticesDirty();
        }
    }

    /// <summary>Whether the element is mirrored top to bottom.</summary>
    public bool Vertical
    {
        get => _vertical;
        set
        {
            _vertical = value;
            Graphic?.SetVerticesDirty();
        }
    }

    /// <inheritdoc/>
    public override void ModifyMesh(List<UiVertex> vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        if (!_horizontal && !_vertical || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        Vector2 centre = rect.LocalRect.Center;
        for (int i = 0; i < vertices.Count; i++)
        {
            UiVertex v = vertices[i];
            Vector3 p = v.Position;
            vertices[i] = v with { Position = new Vector3(_horizontal ? (2f * centre.X) - p.X : p.X, _vertical ? (2f * centre.Y) - p.Y : p.Y, p.Z) };
        }
    }
}
