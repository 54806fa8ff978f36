namespace Corvane.Kinfolk.Game.Characters;

/// <summary>A box-shaped area of a location (the basketball court, the football pitch) and its authored points.</summary>
public struct LocationAreaInfo
{
    /// <summary>The area's box.</summary>
    public Bounds _bounds;

    /// <summary>Authored points of the area, for its users.</summary>
    public List<System.Numerics.Vector3>? _locators;
}
