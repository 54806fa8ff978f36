namespace Kinfolk.Platform.Animation;

/// <summary>A job of an animation graph: it writes into the stream of the graph's animator on each evaluation.</summary>
public interface IAnimationJob
{
    /// <summary>The animation pass: writes the pose.</summary>
    void ProcessAnimation(AnimationStream stream);

    /// <summary>The root-motion pass, run before the animation pass.</summary>
    void ProcessRootMotion(AnimationStream stream);
}
