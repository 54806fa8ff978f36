using System.Collections.Concurrent;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// The registry of component properties that animations may drive: a component type and a property name
/// (dotted for nested fields) map to a setter of a float, an int or a bool. Only registered properties
/// can be bound to a stream handle; a derived component type finds the properties of its base types.
/// </summary>
public static class AnimatableProperties
{
    private static readonly ConcurrentDictionary<(Type, string), Entry> s_entries = new();

    /// <summary>Registers a float property.</summary>
    public static void RegisterFloat<T>(string propertyName, Action<T, float> setter) where T : Component =>
        Add(typeof(T), propertyName, new Entry(AnimatablePropertyKind.Float, (c, v) => setter((T)c, v), null, null));

    /// <summary>Registers an integer property.</summary>
    public static void RegisterInt<T>(string propertyName, Action<T, int> setter) where T : Component =>
        Add(typeof(T), propertyName, new Entry(AnimatablePropertyKind.Int, null, (c, v) => setter((T)c, v), null));

    /// <summary>Registers a boolean property.</summary>
    public static void RegisterBool<T>(string propertyName, Action<T, bool> setter) where T : Component =>
        Add(typeof(T), propertyName, new Entry(AnimatablePropertyKind.Bool, null, null, (c, v) => setter((T)c, v)));

    internal static Entry? Find(Type componentType, string propertyName)
    {
        for (Type? t = componentType; t is not null; t = t.BaseType)
        {
            if (s_entries.TryGetValue((t, propertyName), out var entry))
            {
                return entry;
            }
        }

        return null;
    }

    private static void Add(Type type, string propertyName, Entry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        s_entries[(type, propertyName)] = entry;
    }

    internal sealed record Entry(AnimatablePropertyKind Kind, Action<Component, float>? SetFloat, Action<Component, int>? SetInt, Action<Component, bool>? SetBool);
}
