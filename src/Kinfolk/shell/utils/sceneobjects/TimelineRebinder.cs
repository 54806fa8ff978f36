namespace Corvane.Kinfolk.Utils;

/// <summary>
/// Points a shared sequence at the objects of the scene it is used in: it sets the authored track
/// bindings on a director and fills the director's missing exposed references from its own.
/// </summary>
public sealed class TimelineRebinder : Component
{
    [Authored] internal List<object?> _bindObjects = new();
    [Authored] internal List<BindKeyPair> _bindings = new();
    [Authored] internal List<ExposedReference> _exposedReferences = new();

    /// <summary>The objects the authored bindings draw on.</summary>
    public List<object?> BindObjects => _bindObjects;

    /// <summary>The track bindings, set in order.</summary>
    public List<BindKeyPair> Bindings => _bindings;

    /// <summary>The exposed references offered to entries whose object is missing.</summary>
    public List<ExposedReference> ExposedReferences => _exposedReferences;

    /// <summary>
    /// Sets every binding on <paramref name="director"/> in order, then rebuilds its exposed references:
    /// an entry whose object is missing takes this rebinder's first entry of the same name, or becomes
    /// empty when there is none; the others stay.
    /// </summary>
    public void Rebind(TimelineDirector director)
    {
        ArgumentNullException.ThrowIfNull(director);
        for (int i = 0; i < _bindings.Count; i++)
        {
            var pair = _bindings[i];
            director.SetTrackBinding(pair.Key, pair.Binding);
        }

        var binder = director.TimelineBinder;
        var current = binder.ExposedReferences;
        var rebuilt = new List<ExposedReference>(current.Count);
        for (int i = 0; i < current.Count; i++)
        {
            var entry = current[i];
            rebuilt.Add(IsMissing(entry.value) ? FindOwn(entry.propertyName) : entry);
        }

        binder.ExposedReferences = rebuilt;
    }

    private ExposedReference FindOwn(string? propertyName)
    {
        for (int i = 0; i < _exposedReferences.Count; i++)
        {
            if (string.Equals(_exposedReferences[i].propertyName, propertyName, StringComparison.Ordinal))
            {
                return _exposedReferences[i];
            }
        }

        return default;
    }

    // A destroyed scene object or component compares equal to null but is not a null reference.
    private static bool IsMissing(object? value) => value switch
    {
        null => true,
        SceneObject sceneObject => sceneObject == null,
        Component component => component == null,
        _ => false,
    };
}
