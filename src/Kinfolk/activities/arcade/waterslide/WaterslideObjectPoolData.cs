namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>One object group of a level: its template and the index of its next position to spawn.</summary>
public sealed class WaterslideObjectPoolData
{
    /// <summary>The template for the group's type; none skips the group.</summary>
    public WaterslideObject? _prefab;

    /// <summary>The group's type.</summary>
    public WaterslideObjectType _type;

    /// <summary>Index of the group's next position to spawn.</summary>
    public int _spawnIndexArray;
}
