using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>The stage light's flash on a completed wish: it blends towards the wish's colour and intensity along the wish's curve and back.</summary>
public sealed class BandVfxLighting : Component
{
    /// <summary>The stage's main light; authored.</summary>
    public CustomMainLight? _light;

    /// <summary>The light's colour at rest.</summary>
    public Color _defaultColor = Color.White;

    /// <summary>The light's intensity at rest.</summary>
    public float _defaultIntensity = 1f;

    private BandInputCharacter? _flash;
    private float _flashTime = -1f;

    /// <summary>Whether a flash runs.</summary>
    public bool IsFlashing => _flashTime >= 0f;

    /// <summary>Takes the light's colour and intensity now as its rest.</summary>
    public void Init()
    {
        _flashTime = -1f;
        if (_light is not null)
        {
            _defaultColor = _light._lightSettings._lightColor;
            _defaultIntensity = _light._lightSettings._lightColorIntensity;
        }
    }

    /// <summary>Starts the wish's flash from its beginning, cutting short one that runs.</summary>
    public void WishComplete(BandInputCharacter input)
    {
        _flash = input;
        _flashTime = 0f;
        Apply(0f);
    }

    /// <summary>Moves the flash on; at its end the light holds the curve's last value.</summary>
    public void Advance(float seconds)
    {
        if (_flashTime < 0f || _flash is null)
        {
            return;
        }

        _flashTime += seconds;
        float duration = _flash._lightDuration;
        float t = duration > 0f ? Math.Min(_flashTime / duration, 1f) : 1f;
        Apply(t);
        if (t >= 1f)
        {
            _flashTime = -1f;
        }
    }

    /// <summary>Stops the flash and puts the light back at rest.</summary>
    public void Stop()
    {
        _flashTime = -1f;
        if (_light is not null)
        {
            _light._lightSettings._lightColor = _defaultColor;
            _light._lightSettings._lightColorIntensity = _defaultIntensity;
        }
    }

    private void Apply(float t)
    {
        if (_light is null || _flash is null)
        {
            return;
        }

        float b = Math.Clamp(_flash._lightTransition?.Evaluate(t) ?? 0f, 0f, 1f);
        _light._lightSettings._lightColor = Color.Lerp(_defaultColor, _flash._lightColor, b);
        _light._lightSettings._lightColorIntensity = _defaultIntensity + (b * (_flash._lightIntensity - _defaultIntensity));
    }
}
