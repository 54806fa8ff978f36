using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>The behaviour of an activation clip: it carries nothing beyond its clip.</summary>
public sealed class GameObjectActivationBehaviour : PlayableBehaviourBase
{
}
