namespace Kinfolk.Platform.Audio;

/// <summary>A global parameter's description: its name, its id for fast setting, its range.</summary>
public readonly struct ParameterDescription
{
    internal ParameterDescription(string name, uint id, float min, float max, float defaultValue)
    {
        Name = name;
        Id = id;
        Min = min;
        Max = max;
        DefaultValue = defaultValue;
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>The id through which the parameter is set; 0 for a description that was not found.</summary>
    public uint Id { get; }

    /// <summary>The lowest value.</summary>
    public float Min { get; }

    /// <summary>The highest value.</summary>
    public float Max { get; }

    /// <summary>The value before anything sets it.</summary>
    public float DefaultValue { get; }
}
