using Kinfolk.Platform.Animation;

namespace Corvane.Timeline.Playables;

/// <summary>A clip of an animation track: plays an animation clip, which an animation mixer samples at the clip's time.</summary>
public class AnimationPlayableAsset : PlayableAsset
{
    /// <summary>The animation played; none plays nothing.</summary>
    public AnimationClip? clip;

    /// <inheritdoc/>
    public override ClipCaps ClipCaps => ClipCaps.Extrapolation | ClipCaps.Looping;

    /// <summary>Makes the playable of <see cref="clip"/>.</summary>
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject? owner) => AnimationClipPlayable.Create(graph, clip);
}
