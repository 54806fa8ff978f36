using System.Collections.Concurrent;
using System.Reflection;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Core;

/// <summary>What the engine knows about a component type: its execution order and which callbacks it overrides.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();

    // A callback bound to a component reaches the override the engine would call: the type that declares it
    // tells whether the component's type overrides it. Searching the type's methods by name instead walks every
    // method of every base type, for each callback.
    private ComponentTypeInfo(Component component)
    {
        ExecutionOrder = component.GetType().GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasFrame = Overrides(new Action(component.OnFrame));
        HasLateFrame = Overrides(new Action(component.OnLateFrame));
        HasFixedStep = Overrides(new Action(component.OnFixedStep));
        HasFirstFrame = Overrides(new Action(component.OnFirstFrame));
        HasAppCallbacks = Overrides(new Action<bool>(component.OnAppFocus)) || Overrides(new Action<bool>(component.OnAppPause))
            || Overrides(new Action(component.OnAppQuit));
    }

    public int ExecutionOrder { get; }

    public bool HasFrame { get; }

    public bool HasLateFrame { get; }

    public bool HasFixedStep { get; }

    public bool HasFirstFrame { get; }

    public bool HasAppCallbacks { get; }

    /// <summary>What the engine knows about the type of a component.</summary>
    public static ComponentTypeInfo Get(Component component) =>
        s_cache.TryGetValue(component.GetType(), out var info) ? info : s_cache.GetOrAdd(component.GetType(), new ComponentTypeInfo(component));

    private static bool Overrides(Delegate callback) => callback.Method.DeclaringType != typeof(Component);
}
