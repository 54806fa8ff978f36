using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Scene;

/// <summary>
/// An object of the scene: a name, a layer, an active switch, a transform in the hierarchy and
/// components. Destruction is deferred to the end of the frame; a destroyed object compares equal
/// to null. A detached object (a template) lives outside the scene and gets no lifecycle calls.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _detached;
    private int _layer;
    private static long s_layerVersion;
    internal bool _destroyRequested;
    internal bool _destroyed;

    // How many components the object has been given since it was made: a lookup that found none stays true while
    // this is unchanged (components are only ever added at the end).
    internal int _componentsAdded;

    /// <summary>Creates an active object at the root of the current engine's scene.</summary>
    public SceneObject(string name)
        : this(name, Engine.Current, detached: false)
    {
    }

    private SceneObject(string name, Engine engine, bool detached)
    {
        Name = name ?? string.Empty;
        Engine = engine;
        InstanceId = engine.NextInstanceId();
        _detached = detached;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (!detached)
        {
            engine.Scene.AddRoot(this);
        }
    }

    /// <summary>Creates an object outside the scene, used as a template for <see cref="Instantiate"/>.</summary>
    public static SceneObject CreateDetached(string name) => new(name, Engine.Current, detached: true);

    /// <summary>The object's instance id: unique among the objects and components of its engine for the engine's lifetime, and its hash code.</summary>
    public int InstanceId { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The render and physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer != value)
            {
                _layer = value;
                s_layerVersion++;
            }
        }
    }

    /// <summary>Grows whenever an object's layer changes, so what keeps colliders by layer knows to sort them again.</summary>
    internal static long LayerVersion => s_layerVersion;

    /// <summary>A free-form tag.</summary>
    public string Tag { get; set; } = string.Empty;

    /// <summary>The engine this object belongs to.</summary>
    public Engine Engine { get; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether the object and all its parents are active and it lives in the scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // One walk up: every object on the way must be active, and the root tells whether it is a template.
            Transform t = Transform;
            while (true)
            {
                if (!t.SceneObject._activeSelf)
                {
                    return false;
                }

                if (t.Parent is not { } parent)
                {
                    return !t.SceneObject._detached;
                }

                t = parent;
            }
        }
    }

    /// <summary>Whether this object (or its root) is a template outside the scene.</summary>
    public bool IsDetached
    {
        get
        {
            Transform t = Transform;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t.SceneObject._detached;
        }
    }

    /// <summary>Whether the object has been destroyed.</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>Number of components, the transform included.</summary>
    public int ComponentCount => _components.Count;

    /// <summary>The component at an index; index 0 is the transform.</summary>
    public Component GetComponentAt(int index) => _components[index];

    /// <summary>Switches the object on or off; children follow through the hierarchy.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshHierarchy();
    }

    /// <summary>Adds a new component of type T.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a new component of the given type, which needs a parameterless constructor.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The host keeps the game's and the engine's assemblies whole (TrimmerRootAssembly): no type, field or constructor of theirs is trimmed.")]
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.FullName}' is not a component type that can be added.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (_destroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        component.Attach(this);
        component._registrationIndex = Engine.NextRegistrationIndex();
        _components.Add(component);
        _componentsAdded++;
        Engine.Scene.ShapeChanged();
        RefreshComponent(component);
        return component;
    }

    /// <summary>The first component of type T on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i]._destroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Tries to get the first component of type T on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Collects the components of type T on this object, after clearing the list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i]._destroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsDetached)
        {
            return null;
        }

        return FindInChildren(this, includeInactive);

        static T? FindInChildren(SceneObject obj, bool inactive)
        {
            var own = obj.GetComponent<T>();
            if (own is not null)
            {
                return own;
            }

            var t = obj.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).SceneObject;
                if (!inactive && !child._activeSelf)
                {
                    continue;
                }

                var found = FindInChildren(child, inactive);
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }
    }

    /// <summary>Collects the components of type T on this object and its descendants, depth first, after clearing the list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (!includeInactive && !ActiveInHierarchy && !IsDetached)
        {
            return;
        }

        AppendComponentsInChildren(results, includeInactive);
    }

    // Adds the components of type T on this object and its descendants to the list, depth first.
    internal void AppendComponentsInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        Collect(this, results, includeInactive);

        static void Collect(SceneObject obj, List<T> into, bool inactive)
        {
            for (int i = 0; i < obj._components.Count; i++)
            {
                if (obj._components[i] is T match && !obj._components[i]._destroyed)
                {
                    into.Add(match);
                }
            }

            var t = obj.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).SceneObject;
                if (inactive || child._activeSelf)
                {
                    Collect(child, into, inactive);
                }
            }
        }
    }

    /// <summary>The first component of type T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys an object at the end of the frame; null or already destroyed objects are ignored.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj._destroyed || obj._destroyRequested)
        {
            return;
        }

        obj._destroyRequested = true;
        obj.Engine.QueueDestroy(obj);
    }

    /// <summary>Destroys a component at the end of the frame. A transform cannot be destroyed on its own.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component._destroyed || component._destroyRequested)
        {
            return;
        }

        if (component is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed; destroy its scene object instead.");
        }

        component._destroyRequested = true;
        component.Engine.QueueDestroy(component);
    }

    /// <summary>Destroys an object at once, running its disable and destroy callbacks now.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj._destroyed)
        {
            return;
        }

        obj.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (_destroyed)
        {
            return;
        }

        // Deactivate first so every live component is disabled before any is destroyed.
        _activeSelf = false;
        RefreshHierarchy();
        DestroyTree(this);

        var parent = Transform.Parent;
        if (parent is null)
        {
            Engine.Scene.RemoveRoot(this);
        }
        else
        {
            parent.DetachChildForDestroy(Transform);
        }

        static void DestroyTree(SceneObject obj)
        {
            for (int i = 0; i < obj._components.Count; i++)
            {
                var c = obj._components[i];
                if (!c._destroyed)
                {
                    obj.Engine.Routines.StopAll(c);
                    if (c._created)
                    {
                        obj.Engine.InvokeSafely(c, static x => x.OnDestroy());
                    }

                    c._destroyed = true;
                    (c as Transform)?.StampDestroyed();
                }
            }

            obj._destroyed = true;
            var t = obj.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                DestroyTree(t.GetChild(i).SceneObject);
            }
        }
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component._destroyed)
        {
            return;
        }

        if (component._live)
        {
            component._live = false;
            if (component is Rendering.Renderer)
            {
                Engine.Scene.RendererLivenessChanged();
            }

            Engine.Unregister(component);
            Engine.InvokeSafely(component, static x => x.OnDisable());
        }

        Engine.Routines.StopAll(component);
        if (component._created)
        {
            Engine.InvokeSafely(component, static x => x.OnDestroy());
        }

        component._destroyed = true;
        (component as Transform)?.StampDestroyed();
        _components.Remove(component);
        Engine.Scene.ShapeChanged();
    }

    /// <summary>Re-evaluates liveness of this object's components and its descendants' after a change.</summary>
    internal void OnHierarchyChanged() => RefreshHierarchy();

    private void RefreshHierarchy()
    {
        bool active = ActiveInHierarchy;

        // Creation runs for the whole object before any component is enabled, so components can
        // find each other in their enable callbacks.
        if (active)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                EnsureCreated(_components[i]);
            }
        }

        for (int i = 0; i < _components.Count; i++)
        {
            SetLive(_components[i], active);
        }

        if (!active)
        {
            Engine.Routines.StopAllOf(this);
        }

        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SceneObject.RefreshHierarchy();
        }
    }

    internal void RefreshComponent(Component component)
    {
        bool active = ActiveInHierarchy;
        if (active)
        {
            EnsureCreated(component);
        }

        SetLive(component, active);
    }

    private void EnsureCreated(Component c)
    {
        if (c._created || c._destroyed)
        {
            return;
        }

        c._created = true;
        Engine.InvokeSafely(c, static x => x.OnCreate());
    }

    private void SetLive(Component c, bool objectActive)
    {
        if (c._destroyed || !c._created)
        {
            return;
        }

        bool shouldLive = objectActive && c.Enabled && !_destroyed;
        if (shouldLive == c._live)
        {
            return;
        }

        c._live = shouldLive;
        if (c is Rendering.Renderer)
        {
            Engine.Scene.RendererLivenessChanged();
        }

        if (shouldLive)
        {
            Engine.Register(c);
            Engine.InvokeSafely(c, static x => x.OnEnable());
        }
        else
        {
            Engine.Unregister(c);
            Engine.InvokeSafely(c, static x => x.OnDisable());
        }
    }

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool aNone = a is null || a._destroyed;
        bool bNone = b is null || b._destroyed;
        if (aNone || bNone)
        {
            return aNone && bNone;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is SceneObject o ? this == o : obj is null && _destroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => Name;
}
