using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Colours the clock's frame whenever it is enabled.</summary>
public sealed class ClockFrameRecolorController : Component
{
    /// <summary>The frame's colour.</summary>
    public Color _clockFrameColor = Color.White;

    /// <summary>The frame.</summary>
    public UiImage? _clockFrameImage;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_clockFrameImage is not null)
        {
            _clockFrameImage.Color = _clockFrameColor;
        }
    }
}
