using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A position clip playing a copy of its template, whose position its curves animate.</summary>
public sealed class PositionCurvesClip : TimelineClipBase
{
    /// <summary>The template of the clip's behaviour.</summary>
    public PositionCurvesBehaviour template = new();

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(template.Copy());
}
