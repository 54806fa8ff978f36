using Corvane.Kinfolk.Activities.Driving;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One car on its track: the car, its place on the track, its skin, whether its driver stopped, and its speed cap.</summary>
public sealed class SplineDriveActionState : IActionState
{
    /// <summary>The car, given by its driver before the drive starts.</summary>
    public RcCar? _rcCar;

    /// <summary>The car's place on the track.</summary>
    public CarSplineData? _carSplineData;

    /// <summary>The skin the driver chose.</summary>
    public int _skinIndex;

    /// <summary>The driver stopped: the drive ends.</summary>
    public bool _isFinished;

    /// <summary>The driver's factor on the top speed.</summary>
    public float _maxSpeedMultiplier = 1f;

    /// <summary>The car's speed cap now.</summary>
    public float _maxSpeedOverride;

    /// <inheritdoc />
    public void Reset()
    {
        _rcCar = null;
        _carSplineData = null;
        _skinIndex = 0;
        _isFinished = false;
        _maxSpeedMultiplier = 1f;
        _maxSpeedOverride = 0f;
    }
}
