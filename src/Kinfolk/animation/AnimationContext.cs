using System;
using System.Collections.Generic;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>An animation context: a named set of clips a layer plays, with the time one phase of it lasts.</summary>
public sealed class AnimationContext
{
    /// <summary>Makes a context whose phase lasts <paramref name="phaseDuration"/> seconds (0 or less loops forever).</summary>
    public AnimationContext(string name, float phaseDuration)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        PhaseDuration = phaseDuration;
    }

    /// <summary>The context's name.</summary>
    public string Name { get; }

    /// <summary>Seconds one phase lasts; 0 or less never finishes.</summary>
    public float PhaseDuration { get; }

    /// <summary>Events of the context's phase, raised each time the phase passes their times.</summary>
    public List<AnimationClipEvent> Events { get; } = new();

    /// <summary>Clips that integer triggers start while this context is current on a layer.</summary>
    public List<AnimationClip> Clips { get; } = new();

    /// <inheritdoc />
    public override string ToString() => Name;
}
