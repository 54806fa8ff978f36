using System;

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

    /// <inheritdoc />
    public override string ToString() => Name;
}
