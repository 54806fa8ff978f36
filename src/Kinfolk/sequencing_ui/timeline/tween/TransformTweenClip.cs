using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A clip of a <see cref="TransformTweenTrack"/>: a position, a rotation and a scale channel.</summary>
public sealed class TransformTweenClip : TimelineClipBase
{
    /// <summary>The position channel.</summary>
    public TransformTweenData position = new();

    /// <summary>The rotation channel (values in Euler degrees).</summary>
    public TransformTweenData rotation = new();

    /// <summary>The scale channel.</summary>
    public TransformTweenData scale = new();

    /// <summary>Makes the clip's behaviour and resolves the other transforms its enabled channels name.</summary>
    public override Playable CreateScriptPlayable(PlayableGraph graph)
    {
        var behaviour = new TransformTweenBehaviour { tweenClip = this };
        if (position.enabled)
        {
            behaviour.fromPositionSource = Other(graph, position, from: true);
            behaviour.toPositionSource = Other(graph, position, from: false);
        }

        if (rotation.enabled)
        {
            behaviour.fromRotationSource = Other(graph, rotation, from: true);
            behaviour.toRotationSource = Other(graph, rotation, from: false);
        }

        if (scale.enabled)
        {
            behaviour.fromScaleSource = Other(graph, scale, from: true);
            behaviour.toScaleSource = Other(graph, scale, from: false);
        }

        return graph.CreateScriptPlayable(behaviour);
    }

    private static Transform? Other(PlayableGraph graph, TransformTweenData data, bool from)
    {
        var source = from ? data.fromSource : data.toSource;
        return source == TransformTweenSource.OtherTransform
            ? ExposedReferenceResolver.Resolve<Transform>(graph, from ? data.fromTransform : data.toTransform)
            : null;
    }
}
