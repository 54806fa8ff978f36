namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One colour of the Halloween cauldron: its water's three shades and its particles' colour.</summary>
public sealed class CauldronColor
{
    /// <summary>The light shade (foam).</summary>
    public Color _lightColor = Color.White;

    /// <summary>The middle shade (flow).</summary>
    public Color _midColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The dark shade (water).</summary>
    public Color _darkColor = Color.Black;

    /// <summary>The particles' colour.</summary>
    public Color _particleColor = Color.White;
}
