namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>How a food looks and sounds when it is cut, plated, dropped and discarded; authored per food.</summary>
[Serializable]
public sealed class CookingFoodObjectConfiguration
{
    /// <summary>The cutting board's particles.</summary>
    public CuttingVfxType _cuttingVfx;

    /// <summary>The colours of the cutting and discard particles.</summary>
    public Gradient? _cuttingVfxColorGradient;

    /// <summary>The plate's effect.</summary>
    public PlatingVfxType _platingVfx;

    /// <summary>Played when cut.</summary>
    public EventReference _cuttingSfx;

    /// <summary>Played when the food hits something.</summary>
    public EventReference _dropSfx;

    /// <summary>Played when the kitchen discards the food.</summary>
    public EventReference _discardSfx;

    /// <summary>The "CookingWetness" of the impact sound.</summary>
    public float _wetnessFactor = 0.5f;

    /// <summary>The cutting board's particles.</summary>
    public enum CuttingVfxType
    {
        /// <summary>None.</summary>
        None = 0,

        /// <summary>A splash.</summary>
        Splash = 1,

        /// <summary>A squirt.</summary>
        Squirt = 2,
    }

    /// <summary>The plate's effects.</summary>
    public enum PlatingVfxType
    {
#pragma warning disable CS1591 // The names say what each effect is.
        None = 0,
        BandAidHairs = 1,
        CheeseSmell = 2,
        FireChilli = 3,
        RainbowFruit = 4,
        SockSmell = 5,
        ToiletFlies = 6,
#pragma warning restore CS1591
    }
}
