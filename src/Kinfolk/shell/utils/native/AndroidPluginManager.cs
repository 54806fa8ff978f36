using Kinfolk.Platform.Native;

namespace Corvane.Native.AndroidInterface;

/// <summary>
/// The one way the service SDK's plugins and the settings screen call methods of the phone's
/// activity, and of objects the activity hands out by getter (cached per getter name).
/// </summary>
public sealed class AndroidPluginManager
{
    /// <summary>A shared, empty argument list.</summary>
    public static readonly object?[] EmptyArray = Array.Empty<object?>();

    private static AndroidPluginManager? _instance;

    private readonly NativeObject _activityObject;
    private readonly Dictionary<string, NativeObject> _objectList = new(StringComparer.Ordinal);

    private AndroidPluginManager()
    {
        NativeClass? activityClass = NativeBridge.FindClass(NativeBridge.PlayerClassName);
        NotNull(activityClass, "ActivityClass");
        NativeObject? activity = activityClass!.GetStatic<NativeObject?>("currentActivity");
        NotNull(activity, "ActivityObject");
        _activityObject = activity!;
    }

    /// <summary>The manager, made on first use over the current activity.</summary>
    public static AndroidPluginManager Instance => _instance ??= new AndroidPluginManager();

    /// <summary>Calls an activity method without arguments.</summary>
    public void ActivityCall(string methodName) => _activityObject.Call(methodName, EmptyArray);

    /// <summary>Calls an activity method with arguments.</summary>
    public void ActivityCall(string methodName, params object?[] args) => _activityObject.Call(methodName, args);

    /// <summary>Calls an activity method without arguments and returns its result.</summary>
    public T ActivityCall<T>(string methodName) => _activityObject.Call<T>(methodName, EmptyArray);

    /// <summary>Calls an activity method with arguments and returns its result.</summary>
    public T ActivityCall<T>(string methodName, params object?[] args) => _activityObject.Call<T>(methodName, args);

    /// <summary>Calls a method without arguments on the object that an activity getter returns.</summary>
    public void CallAnActivityRef(string activityGetterAndObjectId, string methodName) => GetRef(activityGetterAndObjectId).Call(methodName, EmptyArray);

    /// <summary>Calls a method with arguments on the object that an activity getter returns.</summary>
    public void CallAnActivityRef(string activityGetterAndObjectId, string methodName, params object?[] objects) => GetRef(activityGetterAndObjectId).Call(methodName, objects);

    /// <summary>Calls a method without arguments on the getter's object and returns its result.</summary>
    public T CallAnActivityRef<T>(string activityGetterAndObjectId, string methodName) => GetRef(activityGetterAndObjectId).Call<T>(methodName, EmptyArray);

    /// <summary>Calls a method with arguments on the getter's object and returns its result.</summary>
    public T CallAnActivityRef<T>(string activityGetterAndObjectId, string methodName, params object?[] objects) => GetRef(activityGetterAndObjectId).Call<T>(methodName, objects);

    /// <summary>Raises an argument-null error named <paramref name="name"/> when <paramref name="argument"/> is null.</summary>
    public static void NotNull(object? argument, string name)
    {
        if (argument is null)
        {
            throw new ArgumentNullException(name, "Argument '" + name + "' must not be null");
        }
    }

    /// <summary>Forgets the manager so the next use makes it again over the current activity.</summary>
    internal static void Reset() => _instance = null;

    private NativeObject GetRef(string getter)
    {
        if (_objectList.TryGetValue(getter, out NativeObject? cached))
        {
            return cached;
        }

        NativeObject? obj = _activityObject.Call<NativeObject?>(getter, EmptyArray);
        NotNull(obj, "obj");
        _objectList.Add(getter, obj!);
        return obj!;
    }
}
