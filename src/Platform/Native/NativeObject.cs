namespace Kinfolk.Platform.Native;

/// <summary>
/// A handle to an object of the phone's native (Java) layer. Headless there is no such layer: a
/// handle answers the methods registered on it, and a call of any other method fails as the native
/// layer would.
/// </summary>
public class NativeObject
{
    private readonly Dictionary<string, NativeMethod> _methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _fields = new(StringComparer.Ordinal);

    /// <summary>Makes a handle with a class name used in error messages.</summary>
    public NativeObject(string className)
    {
        ClassName = className ?? throw new ArgumentNullException(nameof(className));
    }

    /// <summary>The native class of the object.</summary>
    public string ClassName { get; }

    /// <summary>Makes a method callable on this object.</summary>
    public NativeObject On(string methodName, NativeMethod method)
    {
        _methods[methodName] = method ?? throw new ArgumentNullException(nameof(method));
        return this;
    }

    /// <summary>Sets a field of the object (the native side filling an object it was handed).</summary>
    public NativeObject Set(string fieldName, object? value)
    {
        _fields[fieldName] = value;
        return this;
    }

    /// <summary>Reads a field; a field that was never set fails as the native layer would.</summary>
    public T Get<T>(string fieldName)
    {
        if (!_fields.TryGetValue(fieldName, out object? value))
        {
            throw new NativeCallException("No field '" + fieldName + "' on " + ClassName + ".");
        }

        return Convert<T>(value, fieldName);
    }

    /// <summary>Calls a method that returns nothing.</summary>
    public void Call(string methodName, params object?[] args) => Invoke(methodName, args);

    /// <summary>Calls a method and converts its result to <typeparamref name="T"/>.</summary>
    public T Call<T>(string methodName, params object?[] args) => Convert<T>(Invoke(methodName, args), methodName);

    /// <summary>Converts a native result: null stays the default, numbers convert, other kinds must match.</summary>
    protected T Convert<T>(object? result, string member)
    {
        if (result is null)
        {
            return default!;
        }

        if (result is T typed)
        {
            return typed;
        }

        if (result is IConvertible && typeof(IConvertible).IsAssignableFrom(typeof(T)))
        {
            return (T)System.Convert.ChangeType(result, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
        }

        throw new NativeCallException(ClassName + "." + member + " returned " + result.GetType().Name + ", not " + typeof(T).Name + ".");
    }

    private object? Invoke(string methodName, object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (!_methods.TryGetValue(methodName, out NativeMethod? method))
        {
            throw new NativeCallException("No method '" + methodName + "' on " + ClassName + ".");
        }

        return method(args ?? Array.Empty<object?>());
    }
}
