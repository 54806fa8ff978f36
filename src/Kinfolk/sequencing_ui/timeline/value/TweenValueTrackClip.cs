using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A clip of a <see cref="TweenValueTrack"/>, playing a copy of its template behaviour.</summary>
public sealed class TweenValueTrackClip : TimelineClipBase
{
    /// <summary>The template of the clip's behaviour.</summary>
    public TweenValueTrackBehaviour tweenBehaviour = new();

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(tweenBehaviour.Copy());
}
