namespace Corvane.Kinfolk.Food;

/// <summary>A shelf copy growing back, or a cart slot bouncing: its pose at the start and the seconds left.</summary>
public struct FoodItemAnimationData
{
    /// <summary>What moves.</summary>
    public Transform _transform;

    /// <summary>Its world position at the start.</summary>
    public Vector3 _startingPosition;

    /// <summary>Its local scale at the start.</summary>
    public Vector3 _scale;

    /// <summary>Its local euler angles at the start, in degrees.</summary>
    public Vector3 _eulerAngles;

    /// <summary>Seconds left.</summary>
    public float _timer;
}
