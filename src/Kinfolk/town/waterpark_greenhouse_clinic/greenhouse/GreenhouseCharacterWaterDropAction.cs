namespace Corvane.Kinfolk.Activities;

/// <summary>The watering can, where a character dropped on it takes the can and waters a wilted flower.</summary>
public sealed class GreenhouseCharacterWaterDropAction : GreenhouseCharacterToolDropAction
{
    /// <summary>The watering can.</summary>
    public GreenhouseActionObjectTag? _wateringCan;

    /// <inheritdoc />
    protected override GreenhouseActionObjectTag? Tool => _wateringCan;

    /// <inheritdoc />
    protected override string AssignedObject => "watering-can";
}
