namespace Corvane.Timeline;

/// <summary>
/// One channel (anchored position or size) of a UI rectangle tween clip: X and Y are written; Z is only restored (the
/// anchored position's depth), and the Z curves have no effect on the result.
/// </summary>
[Serializable]
public sealed class RectTransformTweenData : TweenChannelData<RectTransformTweenSource>
{
    internal Vector2 Apply(Vector2 from, Vector2 to, Vector2 now, float t)
    {
        var p = Progress(t);
        var o = Offsets(p);
        return new Vector2(
            useX ? TweenMath.Lerp(from.X, to.X, p.X) + o.X : now.X,
            useY ? TweenMath.Lerp(from.Y, to.Y, p.Y) + o.Y : now.Y);
    }
}
