namespace Corvane.Kinfolk.Game.World;

/// <summary>The catalogue of location templates.</summary>
public sealed class WorldLocationsCatalog : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>One config per location.</summary>
    public List<WorldLocationConfig> _worldLocations = new();

    /// <summary>The first config of the location, or none.</summary>
    public WorldLocationConfig? GetWorldLocationConfig(WorldLocation worldLocation)
    {
        for (int i = 0; i < _worldLocations.Count; i++)
        {
            if (_worldLocations[i]._location == worldLocation)
            {
                return _worldLocations[i];
            }
        }

        return null;
    }
}
