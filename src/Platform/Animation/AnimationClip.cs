using System.Collections.Generic;

namespace Kinfolk.Platform.Animation;

/// <summary>The engine's own animation clip: keyframed transform curves of a given length, played by a <see cref="ClipPlayer"/>.</summary>
public sealed class AnimationClip
{
    /// <summary>Makes a clip.</summary>
    public AnimationClip(string name, float length, bool hasEvents = false)
    {
        Name = name ?? string.Empty;
        Length = length;
        HasEvents = hasEvents;
    }

    /// <summary>The clip's name, under which a clip player keeps its state.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip carries its own events (the engine fires them).</summary>
    public bool HasEvents { get; }

    /// <summary>The keyframed transform curves the clip samples.</summary>
    public List<TransformCurve> Curves { get; } = new();

    /// <inheritdoc />
    public override string ToString() => Name;
}
