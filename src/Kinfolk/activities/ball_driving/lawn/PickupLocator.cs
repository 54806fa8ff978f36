namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>A pick-up spot on a lawn: when the lawn is spawned it draws one of its choices by weight.</summary>
public sealed class PickupLocator : Component
{
    /// <summary>The choices; authored.</summary>
    public List<PickupConfig?> _pickupConfigs = new();

    /// <summary>The choices.</summary>
    public List<PickupConfig?> PickupConfigs => _pickupConfigs;
}
