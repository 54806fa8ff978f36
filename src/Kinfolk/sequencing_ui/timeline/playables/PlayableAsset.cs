using Kinfolk.Platform.Assets;

namespace Corvane.Timeline.Playables;

/// <summary>
/// What a clip of a track plays: it makes the clip's playable when the graph is built. Content names
/// the kind of a clip's asset with <c>"type"</c>.
/// </summary>
[AuthoredSubtypes]
public abstract class PlayableAsset
{
    /// <summary>What a clip of this asset may do: extrapolate before and after itself, and the like.</summary>
    public virtual ClipCaps ClipCaps => ClipCaps.None;

    /// <summary>Makes the clip's playable in the graph, for the owner object of the graph.</summary>
    public abstract Playable CreatePlayable(PlayableGraph graph, SceneObject? owner);
}
