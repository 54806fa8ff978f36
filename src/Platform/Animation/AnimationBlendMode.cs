namespace Kinfolk.Platform.Animation;

/// <summary>How an animation layer combines with the layers below it.</summary>
public enum AnimationBlendMode
{
    /// <summary>A normal layer, weighed against the others.</summary>
    Blend = 0,

    /// <summary>A layer added on top of the blended normal layers.</summary>
    Additive = 1,
}
