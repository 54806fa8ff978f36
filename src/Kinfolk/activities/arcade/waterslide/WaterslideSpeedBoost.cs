namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>A speed boost: it serves each racer once and stays live; the player's boosts are counted.</summary>
public sealed class WaterslideSpeedBoost : WaterslideObject
{
    /// <summary>The racers it served.</summary>
    public List<WaterslideCharacterController> _characterControllersUsed = new(6);

    /// <inheritdoc />
    public override void InstantiateObject(bool isLowQuality)
    {
        _active = true;
        _characterControllersUsed.Clear();
    }

    /// <inheritdoc />
    public override bool IsObjectHit(WaterslideCharacterController characterController, bool isPlayer)
    {
        if (_characterControllersUsed.Contains(characterController))
        {
            return false;
        }

        _characterControllersUsed.Add(characterController);
        if (characterController is WaterslidePlayerCharacterController player)
        {
            player.SpeedUpCounter++;
        }

        return true;
    }
}
