namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Sorrel's house.</summary>
public sealed class SorrelHouseState : HouseState
{
    /// <inheritdoc />
    public override CharacterId HouseCharacter => CharacterId.Sorrel;
}
