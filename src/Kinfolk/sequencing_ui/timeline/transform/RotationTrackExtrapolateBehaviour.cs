namespace Corvane.Timeline;

/// <summary>What a rotation track leaves when it reverts.</summary>
public enum RotationTrackExtrapolateBehaviour
{
    /// <summary>The rotation the object had when the track first saw it.</summary>
    Reset = 0,

    /// <summary>The last rotation the track gave.</summary>
    Hold = 1,
}
