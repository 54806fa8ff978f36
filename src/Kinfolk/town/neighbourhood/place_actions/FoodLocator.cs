namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One place at the picnic table: where a character sits and where its food is served.</summary>
[Serializable]
public sealed class FoodLocator
{
    /// <summary>The character at this place; <see cref="CharacterId.Count"/> when free.</summary>
    public CharacterId _characterId = CharacterId.Count;

    /// <summary>Where the character sits (the place's own locator).</summary>
    public Transform? _characterLocator;

    /// <summary>Where its food is served on the table.</summary>
    public Transform? _foodLocator;
}
