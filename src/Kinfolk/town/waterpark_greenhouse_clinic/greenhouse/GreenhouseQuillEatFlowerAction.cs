namespace Corvane.Kinfolk.Activities;

/// <summary>Quill eats the flower in his hand.</summary>
public sealed class GreenhouseQuillEatFlowerAction : GreenhouseCharacterPutFlowerAwayAction
{
    /// <inheritdoc />
    public override int Selection1 => 3;

    /// <inheritdoc />
    protected override string Ending => " eats a flower";
}
