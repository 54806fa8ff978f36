namespace Corvane.Kinfolk.Audio;

/// <summary>The surface a footstep sounds on. Stored by number in authored data, so the numbers are fixed.</summary>
public enum WalkParams
{
    /// <summary>Grass.</summary>
    Grass = 0,

    /// <summary>Gravel.</summary>
    Gravel = 1,

    /// <summary>Asphalt.</summary>
    Asphalt = 2,

    /// <summary>Indoor floors.</summary>
    Indoor = 3,

    /// <summary>Water.</summary>
    Water = 4,

    /// <summary>Snow.</summary>
    Snow = 5,

    /// <summary>Sand.</summary>
    Sand = 6,
}
