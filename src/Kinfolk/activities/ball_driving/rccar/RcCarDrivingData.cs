using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The authored tuning of how a remote-controlled car drives: its top speed, how it speeds up and coasts, how fast
/// its heading follows the steering, and how hard it brakes when it slides or leaves the track's line. The values
/// here are those of a plain car; the assets of the race and of the town's props give their own.
/// </summary>
public sealed class RcCarDrivingData : DataAsset
{
    /// <summary>Top speed, distance per second.</summary>
    public float _maxSpeed = 3f;

    /// <summary>Factor on the acceleration curve.</summary>
    public float _accelerationMultiplier = 1f;

    /// <summary>Further factor on the acceleration while the car may not move yet (revving before the start).</summary>
    public float _predriveRevSpeedMultiplier = 1f;

    /// <summary>Acceleration at a fraction of the top speed, before the factors.</summary>
    public AnimationCurve _accelerationCurve = AnimationCurve.Constant(2f);

    /// <summary>Coasting slow-down rate while the car may move.</summary>
    public float _decelerationLerpSpeed = 1f;

    /// <summary>Coasting slow-down rate while it may not move.</summary>
    public float _predriveRevDecelerationSpeed = 2f;

    /// <summary>Factor on the heading's turning rate.</summary>
    public float _handlingMultiplier = 1f;

    /// <summary>The heading's turning rate at a fraction of the top speed, degrees per second, before the factors.</summary>
    public AnimationCurve _handlingBasedOnSpeed = AnimationCurve.Constant(720f);

    /// <summary>Degrees per second at which the model turns toward the steering direction.</summary>
    public float _turningSpeed = 720f;

    /// <summary>Braking from sliding, over the slide angle in degrees.</summary>
    public AnimationCurve _brakeBasedOnSlideAmount = AnimationCurve.Constant(0f);

    /// <summary>Factor on the slide braking.</summary>
    public float _slideBrakeMultiplier = 1f;

    /// <summary>Braking from leaving the track's line, over the distance from it.</summary>
    public AnimationCurve _brakeAfterOptimalPathDeviationAmount = AnimationCurve.Constant(0f);

    /// <summary>Factor on the off-line braking.</summary>
    public float _pathBrakeMultiplier = 1f;
}
