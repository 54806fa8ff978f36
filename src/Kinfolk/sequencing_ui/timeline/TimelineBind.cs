using Kinfolk.Platform.Assets;

namespace Corvane.Timeline;

/// <summary>
/// One binding of a sequence: the track (<see cref="bindKey"/>) and the object it drives
/// (<see cref="bindObject"/>). Content binds a track by its name to an object of the template
/// (<see cref="target"/>), or to the first component of a kind on it (<see cref="component"/>, the
/// component type's full name).
/// </summary>
[Serializable]
public sealed class TimelineBind : IAuthoredCallbacks
{
    /// <summary>The track, when bound by code.</summary>
    public object? bindKey;

    /// <summary>The bound object, when bound by code.</summary>
    public object? bindObject;

    /// <summary>The name of the track, when bound by content.</summary>
    public string trackName = string.Empty;

    /// <summary>The bound object of the template, when bound by content.</summary>
    public SceneObject? target;

    /// <summary>The full name of the component type on <see cref="target"/> that is bound instead of the object; empty for the object.</summary>
    public string component = string.Empty;

    [NonSerialized] private Type? _componentType;

    /// <summary>Makes an empty binding; content fills its fields.</summary>
    public TimelineBind()
    {
    }

    /// <summary>Makes the binding of a track to an object.</summary>
    public TimelineBind(object? bindKey, object? bindObject)
    {
        this.bindKey = bindKey;
        this.bindObject = bindObject;
    }

    /// <summary>The bound object: the one bound by code, else the authored object or its component.</summary>
    public object? BindObject
    {
        get
        {
            if (bindObject is not null || target is null)
            {
                return bindObject;
            }

            if (component.Length == 0)
            {
                return target;
            }

            _componentType ??= AuthoredReader.FindType(component);
            for (int i = 0; i < target.ComponentCount; i++)
            {
                var candidate = target.GetComponentAt(i);
                if (_componentType is not null && _componentType.IsInstanceOfType(candidate))
                {
                    return candidate;
                }
            }

            return null;
        }
    }

    /// <summary>Whether this binding is the one of <paramref name="key"/>: the same track, or a track of the authored name.</summary>
    public bool IsBindingOf(object? key) =>
        ReferenceEquals(bindKey, key)
        || (bindKey is null && trackName.Length > 0 && key is TimelineTrack track && string.Equals(track.Name, trackName, StringComparison.Ordinal));

    /// <summary>"bindKey: " and the track's name, then ", bindObject: " and the bound object's name.</summary>
    public override string ToString() => "bindKey: " + NameOf(bindKey ?? (trackName.Length > 0 ? trackName : null)) + ", bindObject: " + NameOf(BindObject);

    /// <inheritdoc/>
    void IAuthoredCallbacks.OnBeforeSerialize()
    {
    }

    /// <inheritdoc/>
    void IAuthoredCallbacks.OnAfterDeserialize()
    {
        if (component.Length > 0)
        {
            var type = AuthoredReader.FindType(component);
            if (type is null || !typeof(Component).IsAssignableFrom(type))
            {
                throw new AuthoredFieldException("component", "'" + component + "' is not a component type.");
            }
        }
    }

    // The name that logs show for a bound object or key; empty when there is none.
    internal static string NameOf(object? value) => value switch
    {
        null => string.Empty,
        string text => text,
        TimelineTrack track => track.Name,
        SceneObject obj => obj.Name,
        Component c when !c.IsDestroyed => c.SceneObject.Name,
        Component => string.Empty,
        DataAsset asset => asset.Name,
        _ => value.ToString() ?? string.Empty,
    };
}
