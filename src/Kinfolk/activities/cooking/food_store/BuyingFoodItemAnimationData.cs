namespace Corvane.Kinfolk.Food;

/// <summary>A food copy flying into a cart slot.</summary>
public struct BuyingFoodItemAnimationData
{
    /// <summary>The flying food.</summary>
    public FoodItem? _foodItem;

    /// <summary>The flying copy.</summary>
    public Transform _foodItemTransform;

    /// <summary>The cart slot it flies to.</summary>
    public Transform _targetTransform;

    /// <summary>Where it started.</summary>
    public Vector3 _startingPosition;

    /// <summary>Its local scale at the start.</summary>
    public Vector3 _scale;

    /// <summary>Its world rotation at the start.</summary>
    public Quaternion _rotation;

    /// <summary>Seconds left.</summary>
    public float _timer;

    /// <summary>Seconds of the whole flight.</summary>
    public float _totalTime;

    /// <summary>Whether the copy vanishes on landing (the cart's last slot).</summary>
    public bool _destroyOnEnd;
}
