namespace Corvane.Timeline;

/// <summary>A clip of a <see cref="TweenScaleTrack"/>: the scale for now, from the object's default scale.</summary>
public interface IScaleEvaluator
{
    /// <summary>The scale at normalised time <paramref name="time"/>.</summary>
    Vector3 EvaluateScale(Vector3 defaultScale, float time);
}
