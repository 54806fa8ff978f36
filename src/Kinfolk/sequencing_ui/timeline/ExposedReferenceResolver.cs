using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>
/// Turns a clip's exposed name into an object of the graph's resolver (the player or a binder): the object
/// given under the name when it is of the asked kind, or the component of that kind on the given scene
/// object (or on the given component's object); none when the name is empty or unknown.
/// </summary>
public static class ExposedReferenceResolver
{
    /// <summary>The object under <paramref name="exposedName"/> in the graph's resolver, as a <typeparamref name="T"/>, or none.</summary>
    public static T? Resolve<T>(PlayableGraph graph, string? exposedName) where T : class =>
        Resolve<T>(graph?.Resolver as IExposedPropertyTable, exposedName);

    /// <summary>The object under <paramref name="exposedName"/> in <paramref name="table"/>, as a <typeparamref name="T"/>, or none.</summary>
    public static T? Resolve<T>(IExposedPropertyTable? table, string? exposedName) where T : class
    {
        if (table is null || string.IsNullOrEmpty(exposedName))
        {
            return null;
        }

        return table.GetReferenceValue(exposedName, out _) switch
        {
            T value => value,
            SceneObject o => o.GetComponent<T>(),
            Component c => c.SceneObject.GetComponent<T>(),
            _ => null,
        };
    }
}
