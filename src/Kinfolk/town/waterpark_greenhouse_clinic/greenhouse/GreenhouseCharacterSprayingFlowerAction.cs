namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A character sprays with the bug spray: as the watering, but towards a bugged flower, which is sprayed; at the big
/// pot the character only plays the animation.
/// </summary>
public class GreenhouseCharacterSprayingFlowerAction : GreenhouseCharacterWateringFlowerAction
{
    /// <inheritdoc />
    public override int Selection1 => 12;

    /// <inheritdoc />
    protected override bool IsSpraying => true;
}
