using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>The behaviour of an enable-component clip: it carries nothing beyond its clip.</summary>
public sealed class EnableComponentTrackBehaviour : PlayableBehaviourBase
{
    /// <inheritdoc/>
    public override void OnPlayableCreate(Playable playable)
    {
    }
}
