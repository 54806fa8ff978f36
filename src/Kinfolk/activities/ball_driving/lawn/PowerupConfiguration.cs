namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>The template a pick-up type is made from.</summary>
[Serializable]
public sealed class PowerupConfiguration
{
    /// <summary>The template; authored.</summary>
    public SceneObject? _pickupPrefab;

    /// <summary>The pick-up it makes; authored.</summary>
    public PickupType _pickupType;

    /// <summary>The template.</summary>
    public SceneObject? PowerupPrefab => _pickupPrefab;

    /// <summary>The pick-up it makes.</summary>
    public PickupType Type => _pickupType;
}
