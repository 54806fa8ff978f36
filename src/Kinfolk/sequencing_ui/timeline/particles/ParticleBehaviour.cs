using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>The behaviour of a particle clip.</summary>
public sealed class ParticleBehaviour : PlayableBehaviourBase
{
    /// <summary>Whether a seek keeps the effect as it is.</summary>
    public bool DontResetOnSeek { get; set; }
}
