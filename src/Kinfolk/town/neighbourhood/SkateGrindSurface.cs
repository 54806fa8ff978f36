namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>What a grind spot is made of, for its grind sound.</summary>
public enum SkateGrindSurface
{
    /// <summary>A metal rail.</summary>
    Rail = 0,

    /// <summary>A stone edge.</summary>
    Stone = 1,

    /// <summary>A slide.</summary>
    Slide = 2,
}
