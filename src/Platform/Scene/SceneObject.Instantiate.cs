using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kinfolk.Platform.Scene;

public sealed partial class SceneObject
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_authoredFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_recordFields = new();
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> s_listMakers = new();

    // A record's shallow copy, called as a delegate: invoking the method by reflection builds and compiles an
    // invocation stub at the first copy and pays the reflection call at each.
    private static readonly Func<object, object> s_memberwiseClone = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    /// <summary>
    /// Copies an object and its hierarchy into the scene. Components are made fresh (their
    /// constructors and field initialisers run) and receive the original's authored fields;
    /// references that point into the copied hierarchy are redirected to the copies.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original._destroyed)
        {
            throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));
        }

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);

        // Build the copy detached and inactive so no callback runs before every field is in place.
        var root = CloneStructure(original, map);
        // Snapshot the component pairs first: copying records adds them to the map.
        var components = new List<KeyValuePair<object, object>>();
        foreach (var pair in map)
        {
            if (pair.Key is Component and not Kinfolk.Platform.Scene.Transform)
            {
                components.Add(pair);
            }
        }

        foreach (var pair in components)
        {
            CopyAuthoredFields((Component)pair.Key, (Component)pair.Value, map);
        }

        bool rootActive = original._activeSelf;
        root._activeSelf = false;
        root._detached = false;
        if (parent is null)
        {
            root.Engine.Scene.AddRoot(root);
        }
        else
        {
            root.Transform.SetParent(parent, worldPositionStays);
        }

        root._activeSelf = rootActive;
        root.RefreshHierarchy();
        return root;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The host keeps the game's and the engine's assemblies whole (TrimmerRootAssembly): no type, field or constructor of theirs is trimmed.")]
    private static SceneObject CloneStructure(SceneObject src, Dictionary<object, object> map)
    {
        var copy = new SceneObject(src.Name, src.Engine, detached: true)
        {
            Layer = src.Layer,
            Tag = src.Tag,
        };
        copy._activeSelf = src._activeSelf;
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        copy.Transform.LocalPosition = src.Transform.LocalPosition;
        copy.Transform.LocalRotation = src.Transform.LocalRotation;
        copy.Transform.LocalScale = src.Transform.LocalScale;

        for (int i = 1; i < src._components.Count; i++)
        {
            var c = src._components[i];
            if (c._destroyed)
            {
                continue;
            }

            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            nc.Attach(copy);
            nc.Enabled = c.Enabled;
            nc._registrationIndex = src.Engine.NextRegistrationIndex();
            copy._components.Add(nc);
            copy._componentsAdded++;
            map[c] = nc;
        }

        for (int i = 0; i < src.Transform.ChildCount; i++)
        {
            var child = src.Transform.GetChild(i).SceneObject;
            if (child._destroyed)
            {
                continue;
            }

            var childCopy = CloneStructure(child, map);
            childCopy._detached = false;
            childCopy.Transform.SetParentForClone(copy.Transform);
        }

        return copy;
    }

    /// <summary>The authored fields of a component type: public instance fields and fields marked <see cref="AuthoredAttribute"/>.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The host keeps the game's and the engine's assemblies whole (TrimmerRootAssembly): no type, field or constructor of theirs is trimmed.")]
    public static FieldInfo[] GetAuthoredFields(Type type) => s_authoredFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (Type? k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }

                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute), inherit: false))
                {
                    list.Add(f);
                }
            }
        }

        return list.ToArray();
    });

    // Makes an empty list of a list's own type with room for a count. A typed delegate per list type: a constructor
    // called by reflection with an argument has an invocation stub generated and compiled for each list type.
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "tools/Kinfolk.AotDirectives lists, from the built assemblies, every instantiation made here for the natively compiled host.")]
    private static Func<int, IList> GetListMaker(Type listType) => s_listMakers.GetOrAdd(listType, static t =>
        typeof(SceneObject).GetMethod(nameof(NewList), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(t.GetGenericArguments()[0])
            .CreateDelegate<Func<int, IList>>());

    private static List<T> NewList<T>(int capacity) => new(capacity);

    // The instance fields of a record or struct that may hold links, across its base types: reference-typed ones and
    // structs that hold such fields themselves (a struct's links would otherwise be carried over by the shallow copy).
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The host keeps the game's and the engine's assemblies whole (TrimmerRootAssembly): no type, field or constructor of theirs is trimmed.")]
    private static FieldInfo[] GetRecordFields(Type type) => s_recordFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (Type? k = t; k is not null && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var fieldType = f.FieldType;
                if (!fieldType.IsValueType
                    || (!fieldType.IsPrimitive && !fieldType.IsEnum && !fieldType.IsPointer && fieldType != t && GetRecordFields(fieldType).Length > 0))
                {
                    list.Add(f);
                }
            }
        }

        return list.ToArray();
    });

    private static void CopyAuthoredFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var field in GetAuthoredFields(src.GetType()))
        {
            field.SetValue(dst, CopyValue(field.GetValue(src), map));
        }
    }

    // How a value of each runtime type is copied, worked out once per type (attribute and generic-type checks are slow).
    private enum CopyKind : byte
    {
        Shared,
        Mapped,
        ShallowArray,
        DeepArray,
        List,
        Record,
        Struct,
    }

    private static readonly ConcurrentDictionary<Type, CopyKind> s_copyKinds = new();

    private static CopyKind CopyKindOf(Type type) => s_copyKinds.GetOrAdd(type, static t =>
    {
        if (typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t))
        {
            return CopyKind.Mapped;
        }

        if (t.IsArray)
        {
            var elementType = t.GetElementType()!;
            return !elementType.IsValueType || GetRecordFields(elementType).Length > 0 ? CopyKind.DeepArray : CopyKind.ShallowArray;
        }

        if (typeof(IList).IsAssignableFrom(t) && t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return CopyKind.List;
        }

        if (t.IsClass && t.IsDefined(typeof(SerializableAttribute), inherit: false) && t != typeof(string) && !typeof(Delegate).IsAssignableFrom(t))
        {
            return CopyKind.Record;
        }

        if (t.IsValueType && !t.IsPrimitive && !t.IsEnum && GetRecordFields(t).Length > 0)
        {
            return CopyKind.Struct;
        }

        // Other authored values (numbers, text, vectors, assets) are shared: authored data is never written.
        return CopyKind.Shared;
    });

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value is null)
        {
            return null;
        }

        switch (CopyKindOf(value.GetType()))
        {
            case CopyKind.Mapped:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case CopyKind.ShallowArray:
                return ((Array)value).Clone();
            case CopyKind.DeepArray:
                {
                    var copy = (Array)((Array)value).Clone();
                    for (int i = 0; i < copy.Length; i++)
                    {
                        copy.SetValue(CopyValue(copy.GetValue(i), map), i);
                    }

                    return copy;
                }

            case CopyKind.List:
                {
                    var list = (IList)value;
                    var copy = GetListMaker(value.GetType())(list.Count);
                    foreach (var item in list)
                    {
                        copy.Add(CopyValue(item, map));
                    }

                    return copy;
                }

            case CopyKind.Record:
                {
                    // A serializable record belongs to its component, as on a device: each copy gets its own.
                    if (map.TryGetValue(value, out var done))
                    {
                        return done;
                    }

                    var copy = s_memberwiseClone(value);
                    map[value] = copy;
                    foreach (var field in GetRecordFields(value.GetType()))
                    {
                        field.SetValue(copy, typeof(Delegate).IsAssignableFrom(field.FieldType) ? null : CopyValue(field.GetValue(value), map));
                    }

                    return copy;
                }

            case CopyKind.Struct:
                {
                    // A struct's objects and components are the copy's own, like a component's.
                    object boxed = value;
                    foreach (var field in GetRecordFields(value.GetType()))
                    {
                        field.SetValue(boxed, CopyValue(field.GetValue(boxed), map));
                    }

                    return boxed;
                }

            default:
                return value;
        }
    }
}
