namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One character's house in the town and the empty plot that stands there until the character is unlocked.</summary>
[Serializable]
public sealed class NeighbourhoodHouseUnlock
{
    /// <summary>The plot shown while the character is locked.</summary>
    public EmptyPlot? _emptyPlot;

    /// <summary>The house shown once the character is unlocked.</summary>
    public SceneObject? _house;

    /// <summary>Kept as authored.</summary>
    public Renderer? _plotRenderer;

    /// <summary>Kept as authored.</summary>
    public Color _backgroundColor = Color.White;

    /// <summary>Kept as authored.</summary>
    public Color _iconColor = Color.White;
}
