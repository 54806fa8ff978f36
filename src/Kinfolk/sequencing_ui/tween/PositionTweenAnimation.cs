namespace Corvane.Tweening;

/// <summary>Moves the root between two local positions, each axis along its own curve.</summary>
public sealed class PositionTweenAnimation : SimpleTweenAnimation
{
    /// <summary>The x axis's share of the way over progress.</summary>
    public AnimationCurve _xPositionCurve = AnimationCurve.Constant(1f);

    /// <summary>The y axis's share of the way over progress.</summary>
    public AnimationCurve _yPositionCurve = AnimationCurve.Constant(1f);

    /// <summary>The z axis's share of the way over progress.</summary>
    public AnimationCurve _zPositionCurve = AnimationCurve.Constant(1f);

    /// <summary>The position at share 0.</summary>
    public Vector3 _startPosition;

    /// <summary>The position at share 1.</summary>
    public Vector3 _endPosition;

    /// <inheritdoc/>
    public override void OnValueChanged(float t) =>
        Root!.LocalPosition = TweenMath.Lerp(_startPosition, _endPosition, _xPositionCurve, _yPositionCurve, _zPositionCurve, t);
}
