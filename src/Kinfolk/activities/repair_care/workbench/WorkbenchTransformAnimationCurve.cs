namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>One move's duration and one ease curve per channel (position X, Y, Z, rotation, scale X, Y, Z).</summary>
public sealed class WorkbenchTransformAnimationCurve
{
    /// <summary>Seconds every channel of the move takes.</summary>
    public float _duration = 1f;

    /// <summary>Ease of the position's X.</summary>
    public AnimationCurve _positionX = AnimationCurve.Ramp();

    /// <summary>Ease of the position's Y.</summary>
    public AnimationCurve _positionY = AnimationCurve.Ramp();

    /// <summary>Ease of the position's Z.</summary>
    public AnimationCurve _positionZ = AnimationCurve.Ramp();

    /// <summary>Ease of the rotation.</summary>
    public AnimationCurve _rotation = AnimationCurve.Ramp();

    /// <summary>Ease of the scale's X.</summary>
    public AnimationCurve _scaleX = AnimationCurve.Ramp();

    /// <summary>Ease of the scale's Y.</summary>
    public AnimationCurve _scaleY = AnimationCurve.Ramp();

    /// <summary>Ease of the scale's Z.</summary>
    public AnimationCurve _scaleZ = AnimationCurve.Ramp();
}
