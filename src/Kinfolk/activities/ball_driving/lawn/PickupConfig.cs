namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>One choice of a pick-up spot: a pick-up type and its weight in the spot's draw.</summary>
public sealed class PickupConfig
{
    /// <summary>The pick-up; authored.</summary>
    public PickupType _type;

    /// <summary>The weight in the draw; authored.</summary>
    public float _spawnWeight = 1f;

    /// <summary>The pick-up.</summary>
    public PickupType Type => _type;

    /// <summary>The weight in the draw.</summary>
    public float Weight => _spawnWeight;
}
