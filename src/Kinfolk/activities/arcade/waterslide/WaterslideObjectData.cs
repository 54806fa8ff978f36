namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>A group of objects of one type along a level's slide, in increasing slide position.</summary>
public sealed class WaterslideObjectData
{
    /// <summary>The objects' type.</summary>
    public WaterslideObjectType _objectType;

    /// <summary>Where they stand, in increasing slide position.</summary>
    public WaterslidePosition[] _positions = Array.Empty<WaterslidePosition>();
}
