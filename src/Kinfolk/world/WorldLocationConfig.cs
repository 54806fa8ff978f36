namespace Corvane.Kinfolk.Game.World;

/// <summary>A location and its scene template.</summary>
[Serializable]
public sealed class WorldLocationConfig
{
    /// <summary>The location.</summary>
    public WorldLocation _location = WorldLocation.None;

    /// <summary>The asset id of the location's scene template.</summary>
    public string _template = string.Empty;
}
