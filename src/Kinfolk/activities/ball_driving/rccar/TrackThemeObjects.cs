namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>What a theme builds its tracks from: the ground's material and one tile template per kind.</summary>
public sealed class TrackThemeObjects
{
    /// <summary>The material of the ground under the track.</summary>
    public Material? _groundMaterial;

    /// <summary>Tile templates indexed by <see cref="TrackTileType"/>.</summary>
    public SceneObject?[] _prefabsByType = Array.Empty<SceneObject?>();
}
