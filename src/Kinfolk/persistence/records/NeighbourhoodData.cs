namespace Corvane.Kinfolk.Persistence;

/// <summary>Where the town camera stood ("nbhd").</summary>
public sealed class NeighbourhoodData
{
    /// <summary>"cp": the town camera's x position when the player last left the town.</summary>
    public float _cameraPosition;
}
