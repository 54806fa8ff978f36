namespace Kinfolk.Platform.Native;

/// <summary>A native class: its static fields, read by name.</summary>
public sealed class NativeClass : NativeObject
{
    private readonly Dictionary<string, object?> _staticFields = new(StringComparer.Ordinal);

    /// <summary>Makes a class handle.</summary>
    public NativeClass(string className)
        : base(className)
    {
    }

    /// <summary>Sets a static field's value.</summary>
    public NativeClass SetStatic(string fieldName, object? value)
    {
        _staticFields[fieldName] = value;
        return this;
    }

    /// <summary>Reads a static field; a field the class does not have fails as the native layer would.</summary>
    public T GetStatic<T>(string fieldName)
    {
        if (!_staticFields.TryGetValue(fieldName, out object? value))
        {
            throw new NativeCallException("No static field '" + fieldName + "' on " + ClassName + ".");
        }

        return Convert<T>(value, fieldName);
    }
}
