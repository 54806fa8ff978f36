namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Ysolde's house.</summary>
public sealed class YsoldeHouseState : HouseState
{
    /// <inheritdoc />
    public override CharacterId HouseCharacter => CharacterId.Ysolde;
}
