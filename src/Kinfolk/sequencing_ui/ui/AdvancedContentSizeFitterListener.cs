namespace Corvane.Kinfolk.Ui;

/// <summary>Tells a content-size fitter when the rectangle on its object changes size.</summary>
public sealed class AdvancedContentSizeFitterListener : Component
{
    private Action? _onOwnDimensionsChanged;

    /// <summary>Raised when the rectangle's width or height changed.</summary>
    public event Action? OnRectTransformDimensionsChanged;

    /// <summary>The rectangle listened to.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (RectTransform is { } rect)
        {
            _onOwnDimensionsChanged ??= Raise;
            rect.DimensionsChanged += _onOwnDimensionsChanged;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (RectTransform is { } rect)
        {
            rect.DimensionsChanged -= _onOwnDimensionsChanged;
        }
    }

    private void Raise() => OnRectTransformDimensionsChanged?.Invoke();
}
