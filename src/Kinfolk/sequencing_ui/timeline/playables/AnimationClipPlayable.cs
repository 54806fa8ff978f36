using Kinfolk.Platform.Animation;

namespace Corvane.Timeline.Playables;

/// <summary>The behaviour of an animation clip's playable: the clip an animation mixer samples at the playable's time.</summary>
public sealed class AnimationClipPlayable : PlayableBehaviour
{
    private AnimationClipPlayable(AnimationClip? clip) => Clip = clip;

    /// <summary>The clip played; none plays nothing.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Makes a playable of a clip, as long as the clip.</summary>
    public static Playable Create(PlayableGraph graph, AnimationClip? clip) =>
        graph.CreateScriptPlayable(new AnimationClipPlayable(clip), clip is { Length: > 0f } c ? c.Length : double.MaxValue);
}
