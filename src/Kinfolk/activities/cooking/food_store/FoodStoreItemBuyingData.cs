using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Food;

/// <summary>
/// The curves and durations of the food store's cart: a food flying from its shelf into the cart, the shelf copy
/// growing back, and a cart slot bouncing after a landing. A curve left out is flat (scale 1, no offset) or, for a
/// motion, linear.
/// </summary>
public sealed class FoodStoreItemBuyingData : DataAsset
{
    /// <summary>Degrees added to a growing copy's z, by progress.</summary>
    public AnimationCurve? _spawnRotationZCurve;

    /// <summary>A growing copy's x and z scale factor, by progress.</summary>
    public AnimationCurve? _spawnScaleXZCurve;

    /// <summary>A growing copy's y scale factor, by progress.</summary>
    public AnimationCurve? _spawnScaleYCurve;

    /// <summary>Seconds a shelf copy takes to grow back.</summary>
    public float _spawnDuration = 0.5f;

    /// <summary>Degrees added to a flying food's z, by progress.</summary>
    public AnimationCurve? _flyAdditiveRotationZCurve;

    /// <summary>How far a flying food has turned to its slot's rotation, by progress.</summary>
    public AnimationCurve? _flyRotationCurve;

    /// <summary>A flying food's x and z scale factor, by progress.</summary>
    public AnimationCurve? _flyScaleXZCurve;

    /// <summary>A flying food's y scale factor, by progress.</summary>
    public AnimationCurve? _flyScaleYCurve;

    /// <summary>How far a flying food has come along x and z, by progress.</summary>
    public AnimationCurve? _flyPositionXZCurve;

    /// <summary>How far a flying food has come along y, by progress.</summary>
    public AnimationCurve? _flyPositionYCurve;

    /// <summary>The arc added to a flying food's height, by progress.</summary>
    public AnimationCurve? _flyPositionYOffsetCurve;

    /// <summary>Units per second of a flight beyond its fixed time.</summary>
    public float _flySpeedMultiplier = 0.5f;

    /// <summary>Seconds every flight takes at least.</summary>
    public float _fixedFlyTime = 0.3f;

    /// <summary>A bouncing slot's x and z scale factor, by progress.</summary>
    public AnimationCurve? _shoppingCartLocatorXZScaleCurve;

    /// <summary>A bouncing slot's y scale factor, by progress.</summary>
    public AnimationCurve? _shoppingCartLocatorYScaleCurve;

    /// <summary>Degrees added to a bouncing slot's z, by progress.</summary>
    public AnimationCurve? _shoppingCartLocatorZRotationCurve;

    /// <summary>Height added to a bouncing slot, by progress.</summary>
    public AnimationCurve? _shoppingCartLocatorYPositionCurve;

    /// <summary>Seconds a slot bounces.</summary>
    public float _shoppingCartLocatorDuration = 0.3f;

    /// <summary>A curve's value at <paramref name="time"/>, or <paramref name="fallback"/> when the curve is left out.</summary>
    public static float Evaluate(AnimationCurve? curve, float time, float fallback) => curve is { Length: > 0 } c ? c.Evaluate(time) : fallback;
}
