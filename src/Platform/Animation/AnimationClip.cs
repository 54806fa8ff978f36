namespace Kinfolk.Platform.Animation;

/// <summary>The engine's own animation clip: a named clip of a given length, played by the engine's clip player.</summary>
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

    /// <inheritdoc />
    public override string ToString() => Name;
}
