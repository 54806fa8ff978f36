namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>A wider cutter for a while.</summary>
public sealed class PowerupRadius : MowerPowerup
{
    /// <summary>The cutter's radius while the effect lasts; authored.</summary>
    public float _radius = 1.5f;

    /// <summary>The pick-up's sparkle; authored, may be absent.</summary>
    public ParticleSystem? _particleSystem;

    private readonly object _type = PickupType.MowerRadius;

    /// <inheritdoc />
    protected override void OnFirstFrame() => _particleSystem?.Play(true);

    /// <inheritdoc />
    public override void Apply(MowerPowerupController controller)
    {
        Post(_type);
        controller.SetRadius(_radius, _effectDuration);
    }
}
