namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Quill's house.</summary>
public sealed class QuillHouseState : HouseState
{
    /// <inheritdoc />
    public override CharacterId HouseCharacter => CharacterId.Quill;
}
