using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>Sizes the rectangle on its object to an aspect ratio (width over height), from its width, its height or its parent.</summary>
public partial class AspectRatioFitter : Component
{
    /// <summary>What the size follows.</summary>
    public AspectMode _aspectMode;

    /// <summary>The width over the height.</summary>
    public float _aspectRatio = 1f;

    /// <summary>What the size follows; setting it refits.</summary>
    public AspectMode Mode
    {
        get => _aspectMode;
        set
        {
            _aspectMode = value;
            UpdateRect();
        }
    }

    /// <summary>The width over the height; setting it refits.</summary>
    public float AspectRatio
    {
        get => _aspectRatio;
        set
        {
            _aspectRatio = value;
            UpdateRect();
        }
    }

    /// <summary>Fits the rectangle to the ratio now; nothing while disabled, without a rectangle or without a positive ratio.</summary>
    public void UpdateRect()
    {
        if (!IsActiveAndEnabled || GetComponent<RectTransform>() is not { } rect || _aspectRatio <= 0f)
        {
            return;
        }

        Vector2 size = rect.Size;
        switch (_aspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rect.Size = new Vector2(size.X, size.X / _aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rect.Size = new Vector2(size.Y * _aspectRatio, size.Y);
                break;
            case AspectMode.FitInParent or AspectMode.EnvelopeParent when rect.ParentRect is { } parent:
                Vector2 p = parent.Size;
                bool byWidth = (_aspectMode == AspectMode.FitInParent) == (p.X / _aspectRatio <= p.Y);
                rect.Size = byWidth ? new Vector2(p.X, p.X / _aspectRatio) : new Vector2(p.Y * _aspectRatio, p.Y);
                break;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => UpdateRect();
}
