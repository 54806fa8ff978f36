namespace Corvane.Timeline;

/// <summary>A clip of a <see cref="TweenPositionTrack"/>: the position for now, from the position the clips before it gave.</summary>
public interface IPositionTweenBehaviour
{
    /// <summary>The position at normalised time <paramref name="time"/>.</summary>
    Vector3 EvaluateInput(Vector3 lastPosition, bool isLocal, float time);
}
