namespace Corvane.Tweening;

/// <summary>A squash-and-stretch: the curves give the height scale and the width-and-depth scale.</summary>
public sealed class WobbleAnimation : SimpleTweenAnimation
{
    /// <summary>The height scale over progress.</summary>
    public AnimationCurve _yScaleCurve = AnimationCurve.Constant(1f);

    /// <summary>The width and depth scale over progress.</summary>
    public AnimationCurve _xzScaleCurve = AnimationCurve.Constant(1f);

    /// <inheritdoc/>
    public override void OnValueChanged(float t)
    {
        float xz = _xzScaleCurve.Evaluate(t);
        Root!.LocalScale = new Vector3(xz, _yScaleCurve.Evaluate(t), xz);
    }
}
