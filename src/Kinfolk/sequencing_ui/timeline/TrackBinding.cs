namespace Corvane.Timeline;

/// <summary>One authored binding: the object a track of the sequence drives.</summary>
public sealed class TrackBinding
{
    /// <summary>The track's name.</summary>
    public string trackName = string.Empty;

    /// <summary>The bound object.</summary>
    public object? target;
}
