using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>The behaviour of a renderer clip; it carries nothing.</summary>
public sealed class RendererBehaviour : PlayableBehaviourBase
{
}
