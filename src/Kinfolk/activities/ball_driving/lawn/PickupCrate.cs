namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>A crate: driven into, it bursts and the lawn game spawns a ring of coins around it.</summary>
public sealed class PickupCrate : MowerPowerup
{
    /// <summary>How many coins the burst spawns; authored.</summary>
    public int _coinAmountOnPickup = 5;

    /// <summary>The ring's radius; authored.</summary>
    public float _coinSpawnRadius = 1.5f;

    /// <summary>The burst's sound; authored.</summary>
    public EventReference _sfxPickupCrate;

    private readonly PowerupEventData _burst = new();

    /// <inheritdoc />
    public override void Apply(MowerPowerupController controller)
    {
        SetColliderEnabled(false);
        AudioManager.PlayEvent(_sfxPickupCrate, true);
        _burst._origin = this;
        _burst._amount = _coinAmountOnPickup;
        _burst._radius = _coinSpawnRadius;
        Post(_burst);
    }
}
