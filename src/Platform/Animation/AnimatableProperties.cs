using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// The registry of component properties that animations may drive: a component type and a property name
/// (dotted for nested fields) map to a setter of a float, an int or a bool. Only registered properties
/// can be bound to a stream handle; a derived component type finds the properties of its base types.
/// A write is one call of the registered setter: a handle binds only a component of the registered type (or one
/// derived from it), so the setter is kept as it was given and called with the component as it stands.
/// </summary>
public static class AnimatableProperties
{
    private static readonly ConcurrentDictionary<(Type, string), Entry> s_entries = new();

    /// <summary>Registers a float property.</summary>
    public static void RegisterFloat<T>(string propertyName, Action<T, float> setter) where T : Component =>
        Add(typeof(T), propertyName, new Entry(AnimatablePropertyKind.Float, Unsafe.As<Action<Component, float>>(NotNull(setter)), null, null));

    /// <summary>Registers an integer property.</summary>
    public static void RegisterInt<T>(string propertyName, Action<T, int> setter) where T : Component =>
        Add(typeof(T), propertyName, new Entry(AnimatablePropertyKind.Int, null, Unsafe.As<Action<Component, int>>(NotNull(setter)), null));

    /// <summary>Registers a boolean property.</summary>
    public static void RegisterBool<T>(string propertyName, Action<T, bool> setter) where T : Component =>
        Add(typeof(T), propertyName, new Entry(AnimatablePropertyKind.Bool, null, null, Unsafe.As<Action<Component, bool>>(NotNull(setter))));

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

    private static Delegate NotNull(Delegate setter) => setter ?? throw new ArgumentNullException(nameof(setter));

    private static void Add(Type type, string propertyName, Entry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        s_entries[(type, propertyName)] = entry;
    }

    internal sealed record Entry(AnimatablePropertyKind Kind, Action<Component, float>? SetFloat, Action<Component, int>? SetInt, Action<Component, bool>? SetBool);
}
