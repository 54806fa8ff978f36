namespace Corvane.HubMap;

/// <summary>A place where a building or a prop spawns one prop from its template.</summary>
public sealed class HubMapPropHolder : Component
{
    /// <summary>The prop's template.</summary>
    public SceneObject? _propPrefab;

    /// <summary>The spawned prop.</summary>
    public HubMapPropBase? _prop;

    /// <summary>Spawns the prop under the holder and initialises it with its own props, recursively; nothing without a template.</summary>
    public HubMapPropBase? Spawn()
    {
        if (_propPrefab is null)
        {
            return null;
        }

        var spawned = SceneObject.Instantiate(_propPrefab, Transform);
        spawned.SetActive(true);
        _prop = spawned.GetComponent<HubMapPropBase>();
        if (_prop is not null)
        {
            _prop.Init();
            _prop.SpawnChildProps();
        }

        return _prop;
    }
}
