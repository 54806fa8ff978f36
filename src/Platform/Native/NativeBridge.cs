using System.Threading;

namespace Kinfolk.Platform.Native;

/// <summary>
/// The way into the phone's native layer: native classes by name, and entry points of native
/// libraries. Headless, the classes and entry points are the ones registered here (by the host or
/// a test); looking up anything else finds nothing, as on a device without it.
/// </summary>
public static class NativeBridge
{
    /// <summary>The native class of the player that hosts the game; its static field "currentActivity" is the running activity.</summary>
    public const string PlayerClassName = "kinfolk.platform.PlayerActivity";

    private static readonly Dictionary<string, NativeClass> s_classes = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string Library, string EntryPoint), Delegate> s_entryPoints = new();
    private static int s_reachability = (int)NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Makes a native class findable.</summary>
    public static void RegisterClass(NativeClass nativeClass)
    {
        ArgumentNullException.ThrowIfNull(nativeClass);
        s_classes[nativeClass.ClassName] = nativeClass;
    }

    /// <summary>The native class of a name, or null when the device has none.</summary>
    public static NativeClass? FindClass(string className) => s_classes.TryGetValue(className, out NativeClass? c) ? c : null;

    /// <summary>Makes an entry point of a native library resolvable.</summary>
    public static void RegisterEntryPoint(string library, string entryPoint, Delegate function)
    {
        ArgumentNullException.ThrowIfNull(function);
        s_entryPoints[(library, entryPoint)] = function;
    }

    /// <summary>Resolves an entry point of a native library; a missing library or entry point fails.</summary>
    public static TDelegate ResolveEntryPoint<TDelegate>(string library, string entryPoint) where TDelegate : Delegate
    {
        if (!s_entryPoints.TryGetValue((library, entryPoint), out Delegate? function))
        {
            throw new DllNotFoundException("Unable to load native library '" + library + "' entry point '" + entryPoint + "'.");
        }

        return function as TDelegate ?? throw new EntryPointNotFoundException("Entry point '" + entryPoint + "' of '" + library + "' has another signature.");
    }

    /// <summary>
    /// How the device reaches the internet, as the phone reports it; the native-layer simulator or a
    /// test sets it. Readable from any thread.
    /// </summary>
    public static NetworkReachability InternetReachability
    {
        get => (NetworkReachability)Volatile.Read(ref s_reachability);
        set => Volatile.Write(ref s_reachability, (int)value);
    }

    /// <summary>Forgets every registered class, entry point and message receiver, and reports the network reachable over the local network.</summary>
    public static void Reset()
    {
        s_classes.Clear();
        s_entryPoints.Clear();
        NativeMessages.Reset();
        InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }
}
