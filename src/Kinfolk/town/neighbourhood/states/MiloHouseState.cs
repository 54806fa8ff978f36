namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Milo's house.</summary>
public sealed class MiloHouseState : HouseState
{
    /// <inheritdoc />
    public override CharacterId HouseCharacter => CharacterId.Milo;
}
