namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>Attaches a location to the interactable's events (and ties a town-house door to the activity rule).</summary>
public sealed class WorldLocationEventDataSource : EventDataSource<WorldLocation>
{
}
