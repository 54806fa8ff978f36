using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>An aspect-ratio fitter whose width and height are kept within limits (a maximum beats a minimum); each limit is off until enabled.</summary>
public sealed class AspectRatioFitterWithLimits : AspectRatioFitter
{
    /// <summary>Whether the limits are also applied once per frame after the per-frame steps.</summary>
    public bool _alsoLimitInLateUpdate;

    /// <summary>Whether the width has a minimum.</summary>
    public bool _enableMinWidth;

    /// <summary>The least width.</summary>
    public float _minWidth;

    /// <summary>Whether the width has a maximum.</summary>
    public bool _enableMaxWidth;

    /// <summary>The greatest width; 0 leaves the width unlimited.</summary>
    public float _maxWidth;

    /// <summary>Whether the height has a minimum.</summary>
    public bool _enableMinHeight;

    /// <summary>The least height.</summary>
    public float _minHeight;

    /// <summary>Whether the height has a maximum.</summary>
    public bool _enableMaxHeight;

    /// <summary>The greatest height; 0 leaves the height unlimited.</summary>
    public float _maxHeight;

    private RectTransform? _rt;
    private bool _applying;
    private Action? _applyLimits;

    /// <summary>Clamps the rectangle's size into the limits; a side that moves by 0.01 or less is not written.</summary>
    public void ApplyLimits()
    {
        if (_applying || _rt is null || !IsActiveAndEnabled)
        {
            return;
        }

        _applying = true;
        try
        {
            Vector2 size = _rt.Size;
            float w = Limit(size.X, _enableMinWidth, _minWidth, _enableMaxWidth, _maxWidth);
            float h = Limit(size.Y, _enableMinHeight, _minHeight, _enableMaxHeight, _maxHeight);
            var target = new Vector2(MathF.Abs(w - size.X) > 0.01f ? w : size.X, MathF.Abs(h - size.Y) > 0.01f ? h : size.Y);
            _rt.Size = target;
        }
        finally
        {
            _applying = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        _rt = GetComponent<RectTransform>();
        _applyLimits ??= ApplyLimits;
        Engine.WillRenderCanvases += _applyLimits;
        ApplyLimits();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Engine.WillRenderCanvases -= _applyLimits;
        base.OnDisable();
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (_alsoLimitInLateUpdate)
        {
            ApplyLimits();
        }
    }

    private static float Limit(float value, bool hasMin, float min, bool hasMax, float max)
    {
        if (hasMin)
        {
            value = MathF.Max(value, min);
        }

        if (hasMax && max > 0f)
        {
            value = MathF.Min(value, max);
        }

        return value;
    }
}
