namespace Corvane.Kinfolk.Managers;

/// <summary>Remote switch that puts every mini-game on the game wall from a level.</summary>
public sealed class GameWallMinigameAvailabilityConfiguration
{
    /// <summary>Whether all mini-games are available.</summary>
    public bool _allMinigamesAvailable;

    /// <summary>The level required for that.</summary>
    public int _requiredLvl;
}
