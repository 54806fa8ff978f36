using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A clip of a <see cref="ParticleTrack"/>: the effect is simulated from the clip's local time while it has weight.</summary>
public sealed class ParticleClip : TimelineClipBase
{
    /// <summary>Whether a seek keeps the effect as it is instead of rebuilding it at the clip's local time.</summary>
    public bool dontReset;

    /// <inheritdoc/>
    public override ClipCaps ClipCaps => ClipCaps.None;

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new ParticleBehaviour { DontResetOnSeek = dontReset });
}
