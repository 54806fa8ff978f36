using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Managers;

/// <summary>A developer display of frames per second, refreshed a few times a second in unscaled time.</summary>
public sealed class CustomFpsCounter : Component
{
    /// <summary>The seconds between refreshes.</summary>
    public float _refreshCooldown = 0.25f;

    /// <summary>The text the rate is written into.</summary>
    public UiText? _text;

    private float _timer;
    private int _frameCount;

    /// <summary>The rate shown last.</summary>
    public int ShownFps { get; private set; }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        _timer += Engine.Time.UnscaledDeltaTime;
        _frameCount++;
        if (_timer < _refreshCooldown)
        {
            return;
        }

        ShownFps = (int)System.MathF.Round(1f / (_timer / _frameCount), System.MidpointRounding.ToEven);
        if (_text is not null)
        {
            TextBuilder.Instance.FormatAndFlushNumberToText(_text, ShownFps, string.Empty);
        }

        _timer = 0f;
        _frameCount = 0;
    }
}
