namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>How a price label flashes its coin: the colour, its curve over the flash, and how long it lasts.</summary>
public sealed class PriceUiAnimationData
{
    /// <summary>The flash colour.</summary>
    public Color _color = new(1f, 0.3f, 0.3f, 1f);

    /// <summary>The colour's weight over the flash (0..1).</summary>
    public AnimationCurve _colorCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds.</summary>
    public float _duration = 0.5f;
}
