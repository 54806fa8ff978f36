using System;
using System.Collections.Concurrent;
using System.Reflection;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Core;

/// <summary>What the engine knows about a component type: its execution order and which callbacks it overrides.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();

    private ComponentTypeInfo(Type type)
    {
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasFrame = Overrides(type, "OnFrame");
        HasLateFrame = Overrides(type, "OnLateFrame");
        HasFixedStep = Overrides(type, "OnFixedStep");
        HasFirstFrame = Overrides(type, "OnFirstFrame");
        HasAppCallbacks = Overrides(type, "OnAppFocus") || Overrides(type, "OnAppPause") || Overrides(type, "OnAppQuit");
    }

    public int ExecutionOrder { get; }

    public bool HasFrame { get; }

    public bool HasLateFrame { get; }

    public bool HasFixedStep { get; }

    public bool HasFirstFrame { get; }

    public bool HasAppCallbacks { get; }

    public static ComponentTypeInfo Get(Type type) => s_cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
