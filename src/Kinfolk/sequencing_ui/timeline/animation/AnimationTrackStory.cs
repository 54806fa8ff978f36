using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

// The story hears once per play that a sequence's animation track moves its object.
internal static class AnimationTrackStory
{
    private static readonly Action<Playable, Transform> s_tell = Tell;

    public static void Listen(AnimationMixerPlayableBase mixer) => mixer.FirstApplied += s_tell;

    private static void Tell(Playable playable, Transform target)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SequenceAnimation, "the sequence " + playable.Graph.Name + " layers its animation over " + target.SceneObject.Name);
        }
    }
}
