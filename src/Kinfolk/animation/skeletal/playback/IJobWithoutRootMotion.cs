using Kinfolk.Platform.Animation;

namespace Skeletal.Playback;

/// <summary>
/// A job whose root-motion pass does nothing: it neither reads nor writes the stream there. While every extension
/// of an animator runs such a job, nothing reads the root between the pose job's two passes, so the pose job leaves
/// the root to its animation pass, which writes it first.
/// </summary>
public interface IJobWithoutRootMotion : IAnimationJob
{
}
