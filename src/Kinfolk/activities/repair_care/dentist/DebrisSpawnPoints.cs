namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>The places on the teeth where debris may appear.</summary>
public sealed class DebrisSpawnPoints : Component
{
    /// <summary>The places.</summary>
    public List<Transform?> _spawnPoints = new();
}
