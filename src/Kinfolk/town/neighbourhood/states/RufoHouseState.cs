namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Rufo's house.</summary>
public sealed class RufoHouseState : HouseState
{
    /// <inheritdoc />
    public override CharacterId HouseCharacter => CharacterId.Rufo;
}
