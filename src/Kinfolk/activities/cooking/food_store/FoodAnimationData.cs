namespace Corvane.Kinfolk.Food;

/// <summary>A food on its way along the conveyor belt or straight into the shopping bag.</summary>
public struct FoodAnimationData
{
    /// <summary>Seconds left (a straight-to-bag food's delay included).</summary>
    public float _timer;

    /// <summary>The food model.</summary>
    public Transform _transform;

    /// <summary>The model's first child, tilted during a ride; or none.</summary>
    public Transform? _rotationTransform;

    /// <summary>Where the food started.</summary>
    public Vector3 _startingPosition;

    /// <summary>Whether it goes straight to the bag (no scan).</summary>
    public bool _isDirectlyToShoppingBag;

    /// <summary>The food of a belt ride, scanned and paid on the way.</summary>
    public FoodItem? _foodItem;
}
