namespace Corvane.Keystone.Ads;

/// <summary>Which of the studio's games a building on the hub map stands for.</summary>
public enum HubBuildingType
{
    /// <summary>This game.</summary>
    Kinfolk = 5,
}
