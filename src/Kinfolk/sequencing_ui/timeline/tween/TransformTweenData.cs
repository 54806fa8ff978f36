namespace Corvane.Timeline;

/// <summary>
/// One channel (position, rotation or scale) of a transform tween clip: its sources, values, axes and curves, rotations
/// in Euler degrees. X, Y and Z are written by position and scale and restored by the revert of every channel.
/// </summary>
[Serializable]
public sealed class TransformTweenData : TweenChannelData<TransformTweenSource>
{
    /// <summary>Rotation only, between two fixed values: the turn is applied on top of the object's rotation.</summary>
    public bool isAdditive = true;
}
