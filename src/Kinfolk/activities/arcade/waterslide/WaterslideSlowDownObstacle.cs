namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>An obstacle: spent by the first racer that hits it; the player's hits are counted.</summary>
public sealed class WaterslideSlowDownObstacle : WaterslideObject
{
    /// <summary>Hidden on low-quality devices.</summary>
    public List<SceneObject?> _hideForLowEnd = new();

    /// <inheritdoc />
    public override void InstantiateObject(bool isLowQuality)
    {
        base.InstantiateObject(isLowQuality);
        if (isLowQuality)
        {
            for (int i = 0; i < _hideForLowEnd.Count; i++)
            {
                _hideForLowEnd[i]?.SetActive(false);
            }
        }
    }

    /// <inheritdoc />
    public override bool IsObjectHit(WaterslideCharacterController characterController, bool isPlayer)
    {
        if (characterController is WaterslidePlayerCharacterController player)
        {
            player.SlowDownCounter++;
        }

        return base.IsObjectHit(characterController, isPlayer);
    }
}
