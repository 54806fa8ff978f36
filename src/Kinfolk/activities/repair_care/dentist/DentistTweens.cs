using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>The dentist's moves of one world axis of a transform, eased by an authored curve or a named ease.</summary>
internal static class DentistTweens
{
    /// <summary>Moves the world x (axis 0) or y (axis 1) of a transform to a target over the authored move.</summary>
    public static FloatTween? MoveAxis(Transform? transform, int axis, float target, TweenData? data)
    {
        if (transform is null)
        {
            return null;
        }

        Vector3 start = transform.Position;
        float from = axis == 0 ? start.X : start.Y;
        Action<float> onValue = t =>
        {
            Vector3 p = transform.Position;
            float v = from + ((target - from) * t);
            transform.Position = axis == 0 ? new Vector3(v, p.Y, p.Z) : new Vector3(p.X, v, p.Z);
        };
        float duration = data?._duration ?? 0f;
        if (duration <= 0f)
        {
            onValue(1f);
            return null;
        }

        return data?._curve is { } curve
            ? Tweens.Float(duration, onValue, new AnimationCurveEase(curve))
            : Tweens.Float(duration, onValue, EaseType.Linear);
    }
}
