using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>The levels in the order of the track selection, with one object template per object type.</summary>
public sealed class WaterslideLevels : DataAsset
{
    /// <summary>One template per object type.</summary>
    public List<WaterslideObject> _objectPrefabs = new();

    /// <summary>The levels; a level is addressed by its index.</summary>
    public List<WaterslideLevelData> _levels = new();

    /// <summary>The first template of the type; none, with an error line, when there is none.</summary>
    public WaterslideObject? GetObjectPrefab(WaterslideObjectType objectType)
    {
        for (int i = 0; i < _objectPrefabs.Count; i++)
        {
            if (_objectPrefabs[i] is { } template && template.ObjectType == objectType)
            {
                return template;
            }
        }

        PlatformLog.Error("Missing waterslide object prefab for type: " + objectType);
        return null;
    }
}
