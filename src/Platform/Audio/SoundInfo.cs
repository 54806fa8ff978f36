namespace Kinfolk.Platform.Audio;

/// <summary>What a loaded audio table tells about one of its sounds: enough to make the sound.</summary>
public readonly struct SoundInfo
{
    /// <summary>The information of a sound.</summary>
    public SoundInfo(string name, float length, int subsoundIndex, SoundMode mode)
    {
        Name = name;
        Length = length;
        SubsoundIndex = subsoundIndex;
        Mode = mode;
    }

    /// <summary>The name the sound is made from (its key in the table).</summary>
    public string Name { get; }

    /// <summary>The sound's length in seconds.</summary>
    public float Length { get; }

    /// <summary>The index of the sound inside its bank's sound container.</summary>
    public int SubsoundIndex { get; }

    /// <summary>The mode the sound is made with.</summary>
    public SoundMode Mode { get; }
}
