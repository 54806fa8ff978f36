namespace Corvane.Kinfolk.Narrator;

/// <summary>A tag of a day script; nothing in the day flow reads it.</summary>
public enum Theme
{
    /// <summary>Food.</summary>
    Food = 1,

    /// <summary>Social.</summary>
    Social = 2,

    /// <summary>Relaxed.</summary>
    Relaxed = 4,

    /// <summary>Sports.</summary>
    Sports = 8,

    /// <summary>Creative.</summary>
    Creative = 16,
}
