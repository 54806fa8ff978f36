namespace Corvane.Kinfolk.Ui;

/// <summary>
/// Gives its rectangle the size of a content rectangle (its own when there is none), each side clamped when
/// asked between limits in canvas units or as fractions of the parent rectangle.
/// </summary>
public sealed partial class AdvancedContentSizeFitter : Component
{
    /// <summary>The content whose size is followed; none follows the own size.</summary>
    public AdvancedContentSizeFitterListener? _contentFitTarget;

    /// <summary>Whether the width is clamped.</summary>
    public bool _clampWidth;

    /// <summary>How the least width is given.</summary>
    public Mode _minWidthMode = Mode.RelativeToParent;

    /// <summary>The least width.</summary>
    public float _minWidth;

    /// <summary>How the greatest width is given.</summary>
    public Mode _maxWidthMode = Mode.RelativeToParent;

    /// <summary>The greatest width.</summary>
    public float _maxWidth = 1f;

    /// <summary>Whether the height is clamped.</summary>
    public bool _clampHeight;

    /// <summary>How the least height is given.</summary>
    public Mode _minHeightMode = Mode.RelativeToParent;

    /// <summary>The least height.</summary>
    public float _minHeight;

    /// <summary>How the greatest height is given.</summary>
    public Mode _maxHeightMode = Mode.RelativeToParent;

    /// <summary>The greatest height.</summary>
    public float _maxHeight = 1f;

    private Action? _applyClamps;
    private AdvancedContentSizeFitterListener? _subscribedTarget;
    private RectTransform? _subscribedRect;
    private bool _applying;

    /// <summary>Raises a maximum to its minimum when both are given the same way and the minimum is larger.</summary>
    public void ValidateInput()
    {
        if (_minWidthMode == _maxWidthMode && _minWidth > _maxWidth)
        {
            _maxWidth = _minWidth;
        }

        if (_minHeightMode == _maxHeightMode && _minHeight > _maxHeight)
        {
            _maxHeight = _minHeight;
        }
    }

    /// <summary>Sets the own size to the content's size, clamped; nothing when the parent is not an interface rectangle.</summary>
    public void ApplyClamps()
    {
        if (_applying || GetComponent<RectTransform>() is not { } own || own.ParentRect is not { } parent)
        {
            return;
        }

        _applying = true;
        try
        {
            RectTransform source = _contentFitTarget != null && _contentFitTarget.RectTransform is { } target ? target : own;
            Vector2 size = source.SizeDelta;
            if (_clampWidth)
            {
                size.X = Clamp(size.X, _minWidthMode, _minWidth, _maxWidthMode, _maxWidth, parent.Size.X);
            }

            if (_clampHeight)
            {
                size.Y = Clamp(size.Y, _minHeightMode, _minHeight, _maxHeightMode, _maxHeight, parent.Size.Y);
            }

            own.SizeDelta = size;
        }
        finally
        {
            _applying = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _applyClamps ??= ApplyClamps;
        if (_contentFitTarget != null)
        {
            _subscribedTarget = _contentFitTarget;
            _subscribedTarget.OnRectTransformDimensionsChanged += _applyClamps;
        }

        _subscribedRect = GetComponent<RectTransform>();
        if (_subscribedRect is not null)
        {
            _subscribedRect.DimensionsChanged += _applyClamps;
        }

        ValidateInput();
        ApplyClamps();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_subscribedTarget != null)
        {
            _subscribedTarget.OnRectTransformDimensionsChanged -= _applyClamps;
            _subscribedTarget = null;
        }

        if (_subscribedRect is not null)
        {
            _subscribedRect.DimensionsChanged -= _applyClamps;
            _subscribedRect = null;
        }
    }

    private static float Clamp(float value, Mode minMode, float min, Mode maxMode, float max, float parentSize)
    {
        float lo = minMode == Mode.RelativeToParent ? min * parentSize : min;
        float hi = maxMode == Mode.RelativeToParent ? max * parentSize : max;
        return Math.Clamp(value, lo, MathF.Max(lo, hi));
    }
}
