using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A clip of a <see cref="RendererTrack"/>: the renderer is on while it has weight.</summary>
public sealed class RendererClip : TimelineClipBase
{
    /// <inheritdoc/>
    public override ClipCaps ClipCaps => ClipCaps.None;

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new RendererBehaviour());
}
