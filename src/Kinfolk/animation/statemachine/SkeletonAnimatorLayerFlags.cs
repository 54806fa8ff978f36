namespace Corvane.AnimationStateMachine;

/// <summary>How a clip layer combines with the ones below (plain values, not bits).</summary>
public enum SkeletonAnimatorLayerFlags
{
    /// <summary>Interpolate.</summary>
    Interpolate = 0,

    /// <summary>Additive.</summary>
    Additive = 1,
}
