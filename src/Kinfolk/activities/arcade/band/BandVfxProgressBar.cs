using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>The song's progress: a fill running smoothly from the first beat of bar 1 to the end of the last bar, and its skin.</summary>
public sealed class BandVfxProgressBar : Component
{
    /// <summary>The fill, whose right anchor follows the song; authored.</summary>
    public RectTransform? _fillImage;

    /// <summary>The fill's picture, coloured by the skin; authored, optional.</summary>
    public UiImage? _fillGraphic;

    /// <summary>The fill's colour per skin (normal, fail, special).</summary>
    public Color[] _skinColors = { new(0.35f, 0.8f, 1f), new(0.9f, 0.25f, 0.25f), new(1f, 0.85f, 0.2f) };

    private float _from;
    private float _to;
    private float _elapsed;
    private float _length;

    /// <summary>The skin shown.</summary>
    public BandVfxProgressBarType Skin { get; private set; }

    /// <summary>The fill now, 0 to 1.</summary>
    public float Value { get; private set; }

    /// <summary>Runs the fill over one beat to the end of the given beat.</summary>
    public void SetProgressTarget(int bar, int beat, int barsCount, float beatLength)
    {
        float span = System.Math.Max(1, barsCount - 1);
        _from = (((beat - 1) * 0.25f) + (bar - 1)) / span;
        _to = ((beat * 0.25f) + (bar - 1)) / span;
        _elapsed = 0f;
        _length = System.Math.Max(beatLength, 1e-4f);
        Apply(_from);
    }

    /// <summary>Moves the fill on.</summary>
    public void Advance(float seconds)
    {
        if (_length <= 0f)
        {
            return;
        }

        _elapsed += seconds;
        float v = System.Math.Min(1f, _elapsed / _length);
        Apply(_from + ((_to - _from) * v));
        if (v >= 1f)
        {
            _length = 0f;
        }
    }

    /// <summary>Changes the skin.</summary>
    public void SetReskin(BandVfxProgressBarType type)
    {
        Skin = type;
        if (_fillGraphic is { } graphic && (int)type < _skinColors.Length)
        {
            graphic.Color = _skinColors[(int)type];
        }
    }

    /// <summary>Stops the fill where it is.</summary>
    public void Stop() => _length = 0f;

    private void Apply(float value)
    {
        Value = value;
        if (_fillImage is { } fill)
        {
            fill.AnchorMax = new Vector2(value, 1f);
            fill.SizeDelta = Vector2.Zero;
        }
    }
}
