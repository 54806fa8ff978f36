namespace Corvane.Kinfolk.Narrator;

/// <summary>Care scenarios that replace a phase's own while the world is at a location.</summary>
public sealed class CareScenarioCollectionByLocation
{
    /// <summary>The location.</summary>
    public WorldLocation _location = WorldLocation.None;

    /// <summary>The scenarios handed out there.</summary>
    public RandomCareScenarioCollection? _careScenarioCollection;
}
