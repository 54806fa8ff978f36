namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The first live component of a type on an object, as last looked up, with the object's component count and last
/// component then. Components are only ever appended to an object: a component found stays the first until it is
/// destroyed, and an object found without one has none while its count and last component stand. With the frame
/// caches off every lookup looks again.
/// </summary>
internal sealed class KeptComponent<T>
    where T : Component
{
    private T? _found;
    private int _componentCount = -1;
    private Component? _lastComponent;

    /// <summary>The first live component of the type on <paramref name="owner"/>, the one this lookup last found.</summary>
    public T? Of(SceneObject owner) => FrameCaches.Enabled && Stands(owner) ? _found : LookUp(owner);

    /// <summary>Looks on <paramref name="owner"/> again, and keeps what it finds.</summary>
    public T? LookUp(SceneObject owner)
    {
        _found = owner.GetComponent<T>();
        _componentCount = owner.ComponentCount;
        _lastComponent = owner.GetComponentAt(_componentCount - 1);
        return _found;
    }

    private bool Stands(SceneObject owner)
    {
        if (_found is { IsDestroyed: false })
        {
            return true;
        }

        int count = owner.ComponentCount;
        return _found is null && count == _componentCount && ReferenceEquals(owner.GetComponentAt(count - 1), _lastComponent);
    }
}
