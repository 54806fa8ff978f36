namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>A speed boost for a while, which may let the mower drift.</summary>
public sealed class PowerupSpeed : MowerPowerup
{
    /// <summary>The speed added while the effect lasts; authored.</summary>
    public float _speedModifier = 4f;

    /// <summary>Whether the boost lets the mower drift; authored.</summary>
    public bool _enablesDrifting = true;

    private readonly object _type = PickupType.MowerSpeedup;

    /// <inheritdoc />
    public override void Apply(MowerPowerupController controller)
    {
        Post(_type);
        controller.SetSpeedModifier(_speedModifier, _effectDuration);
        controller.SetDriftingEnabled(_enablesDrifting);
    }
}
