using System.Numerics;
using Corvane.Timeline.Utils;
using Kinfolk.Platform.Rendering;

namespace Corvane.Timeline;

/// <summary>A position clip whose position is a clip parameter animated over the clip by authored curves.</summary>
public sealed class PositionCurvesBehaviour : PlayableBehaviourBase, IPositionTweenBehaviour
{
    /// <summary>The animated position.</summary>
    public Vector3 position;

    /// <summary>The curves of the position's x, y and z over the clip's local time in seconds; an absent curve leaves its axis.</summary>
    public AnimationCurve? positionX, positionY, positionZ;

    /// <summary>The animated position, whatever the previous clips gave.</summary>
    public Vector3 EvaluateInput(Vector3 lastPosition, bool isLocal, float time)
    {
        float seconds = time * (float)(ClipReference is { ParentClip: not null } clip ? clip.ClipDuration : 1d);
        position = new Vector3(
            positionX?.Evaluate(seconds) ?? position.X,
            positionY?.Evaluate(seconds) ?? position.Y,
            positionZ?.Evaluate(seconds) ?? position.Z);
        return position;
    }

    internal PositionCurvesBehaviour Copy() => (PositionCurvesBehaviour)MemberwiseClone();
}
