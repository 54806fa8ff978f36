using Corvane.Timeline.Playables;
using Kinfolk.Platform.Animation;

namespace Corvane.Timeline;

/// <summary>
/// An animation clip whose animation the scene supplies: the clip is looked up under <see cref="overrideClip"/>
/// ("clip" when it has no name) in the graph's resolver, so each director playing the sequence may play its own.
/// </summary>
public sealed class AnimationClipOverride : AnimationPlayableAsset
{
    /// <summary>The name the animation is published under by the director or binder that plays the sequence.</summary>
    public string overrideClip = string.Empty;

    /// <summary>Makes the playable of the clip found under the name; an unknown name plays nothing.</summary>
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject? owner)
    {
        if (string.IsNullOrEmpty(overrideClip))
        {
            overrideClip = "clip";
        }

        return AnimationClipPlayable.Create(graph, ExposedReferenceResolver.Resolve<AnimationClip>(graph, overrideClip));
    }
}
