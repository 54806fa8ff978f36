namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>What the turret's input and the power-ups ask of the running VR game.</summary>
public interface IVrGameController
{
    /// <summary>Distance from the centre, as a share of the play area, at which the input's outward push is full.</summary>
    float OffsetActivationThreshold { get; }

    /// <summary>The largest outward push of the input, in normalised units.</summary>
    float MaxPositionOffset { get; }

    /// <summary>The barrier's health now.</summary>
    int CurrentHealth { get; }

    /// <summary>Adds to the barrier's health, clamped to its maximum.</summary>
    void UpdateHealth(int amount);

    /// <summary>Moves the turret's target; ignored outside play.</summary>
    void SetTurretNormalizedPosition(float normalizedPosition);

    /// <summary>Starts or stops firing; ignored outside play.</summary>
    void SetShootActive(bool isActive);
}
