namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>A crate's burst: the coins to spawn around it.</summary>
public sealed class PowerupEventData
{
    /// <summary>The crate.</summary>
    public MowerPowerup? _origin;

    /// <summary>How many coins.</summary>
    public int _amount;

    /// <summary>The ring's radius.</summary>
    public float _radius;
}
