using Kinfolk.Platform.Animation;

namespace Skeletal.Playback;

/// <summary>An animation extension: a job the skeletal animator runs after its pose job, in ascending <see cref="Order"/>.</summary>
public interface IAnimationExtension
{
    /// <summary>The extension's place in the job order; lower runs first.</summary>
    int Order { get; }

    /// <summary>Binds the extension's data to the animator's newly bound skeleton.</summary>
    void BindSkeleton();

    /// <summary>Hands the extension's job value to its node, once per frame.</summary>
    void SetJobData(AnimationGraphNode node);
}
