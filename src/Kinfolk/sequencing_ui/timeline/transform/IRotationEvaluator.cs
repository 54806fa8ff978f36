namespace Corvane.Timeline;

/// <summary>A clip of a <see cref="RotationTrack"/>: the rotation for now, from the object's default rotation.</summary>
public interface IRotationEvaluator
{
    /// <summary>The rotation at normalised time <paramref name="time"/>.</summary>
    Quaternion EvaluateRotation(Transform transform, Quaternion defaultRotation, float time, bool useWorldCoordinates);
}
