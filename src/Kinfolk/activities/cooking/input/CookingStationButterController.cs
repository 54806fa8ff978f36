namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>The butter: an accessory with no pouring of its own; held over the food it gives its reaction.</summary>
public sealed class CookingStationButterController : CookingStationAccessoryController
{
}
