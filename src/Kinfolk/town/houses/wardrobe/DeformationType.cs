namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Which body the wardrobe bends clothes to: the six characters (same values as their ids), the mannequin or the hanger.</summary>
public enum DeformationType
{
    /// <summary>Rufo.</summary>
    Rufo = 0,

    /// <summary>Odalie.</summary>
    Odalie = 1,

    /// <summary>Quill.</summary>
    Quill = 2,

    /// <summary>Ysolde.</summary>
    Ysolde = 3,

    /// <summary>Milo.</summary>
    Milo = 4,

    /// <summary>Sorrel.</summary>
    Sorrel = 5,

    /// <summary>The store's mannequin.</summary>
    Mannequin = 6,

    /// <summary>A clothes hanger.</summary>
    Hanger = 7,
}
