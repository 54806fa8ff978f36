using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A clip of a <see cref="RectTransformTweenTrack"/>: an anchored-position and a size channel.</summary>
public sealed class RectTransformTweenClip : TimelineClipBase
{
    /// <summary>The anchored-position channel.</summary>
    public RectTransformTweenData anchoredPositionData = new();

    /// <summary>The size channel.</summary>
    public RectTransformTweenData sizeData = new();

    /// <summary>Makes the clip's behaviour and resolves the other rectangles its enabled channels name.</summary>
    public override Playable CreateScriptPlayable(PlayableGraph graph)
    {
        var behaviour = new RectTransformTweenBehaviour { tweenClip = this };
        if (anchoredPositionData.enabled)
        {
            behaviour.fromPositionSource = Other(graph, anchoredPositionData, from: true);
            behaviour.toPositionSource = Other(graph, anchoredPositionData, from: false);
        }

        if (sizeData.enabled)
        {
            behaviour.fromSizeSource = Other(graph, sizeData, from: true);
            behaviour.toSizeSource = Other(graph, sizeData, from: false);
        }

        return graph.CreateScriptPlayable(behaviour);
    }

    private static RectTransform? Other(PlayableGraph graph, RectTransformTweenData data, bool from)
    {
        var source = from ? data.fromSource : data.toSource;
        return source == RectTransformTweenSource.OtherTransform
            ? ExposedReferenceResolver.Resolve<RectTransform>(graph, from ? data.fromTransform : data.toTransform)
            : null;
    }
}
