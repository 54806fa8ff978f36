using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>A progress bar: a sliced image filled to the progress over a background inside a border.</summary>
public sealed class ProgressBarUi : Component
{
    /// <summary>The filled image.</summary>
    public SlicedFilledImage? _fillImage;

    /// <summary>The image behind the fill.</summary>
    public UiImage? _background;

    /// <summary>The image around the bar.</summary>
    public UiImage? _border;

    /// <summary>The filled image.</summary>
    public SlicedFilledImage? FillImage => _fillImage;

    /// <summary>The image behind the fill.</summary>
    public UiImage? Background => _background;

    /// <summary>The image around the bar.</summary>
    public UiImage? Border => _border;
}
