using Kinfolk.Platform.Assets;

namespace Corvane.AnimationStateMachine;

/// <summary>
/// Authored data that calls a handler by name, with typed constant arguments, on every object of a list.
/// Handlers are the ones components register with <see cref="InvokeEventRegistry"/>. Authored arguments are
/// converted once when the event is read, so the first call (often in the middle of a character's animation) does
/// not allocate.
/// </summary>
public class InvokeEvent : IAuthoredCallbacks
{
    /// <summary>The handler's name.</summary>
    public string? _functionName;

    /// <summary>The arguments, in order.</summary>
    public List<InvokeParameter> _parameters = new();

    private Type[]? _types;
    private object?[]? _values;

    // The registry's handlers of the name as last looked up; the registry tells when they are replaced.
    private InvokeEventRegistry.Handlers? _handlers;

    /// <summary>Whether the event names a function.</summary>
    public bool IsValid() => !string.IsNullOrEmpty(_functionName);

    /// <summary>The argument types and values, one entry per parameter in order.</summary>
    /// <exception cref="OverflowException">A stored number does not fit its argument type.</exception>
    public (Type[] Types, object?[] Values) GetTypesAndValues()
    {
        int n = _parameters?.Count ?? 0;
        if (n == 0)
        {
            return (Array.Empty<Type>(), Array.Empty<object?>());
        }

        var types = new Type[n];
        var values = new object?[n];
        for (int i = 0; i < n; i++)
        {
            types[i] = _parameters![i].GetValueType();
            values[i] = _parameters[i].GetValue();
        }

        return (types, values);
    }

    /// <summary>Calls the handler on one object; false when the object is missing, destroyed or has no such handler.</summary>
    public bool Invoke(object? obj, Type[] types, object?[] values) => InvokeEventRegistry.Invoke(obj, _functionName ?? string.Empty, types, values, ref _handlers);

    /// <summary>Calls the handler on every object that has it; true when at least one call happened.</summary>
    public bool Invoke(object?[]? objects)
    {
        if (!IsValid() || objects is null)
        {
            return false;
        }

        var (types, values) = Arguments();
        bool any = false;
        for (int i = 0; i < objects.Length; i++)
        {
            any |= Invoke(objects[i], types, values);
        }

        return any;
    }

    /// <summary>Calls the handler on every object of the list that has it; true when at least one call happened.</summary>
    public bool Invoke<T>(List<T>? objects) where T : class
    {
        if (!IsValid() || objects is null)
        {
            return false;
        }

        var (types, values) = Arguments();
        bool any = false;
        for (int i = 0; i < objects.Count; i++)
        {
            any |= Invoke(objects[i], types, values);
        }

        return any;
    }

    /// <inheritdoc />
    public void OnBeforeSerialize()
    {
    }

    /// <summary>
    /// Converts the arguments now when every one is held in the event itself; an argument that links another asset
    /// (filled in after this call) or that does not convert is left to the first call, which reports the error.
    /// </summary>
    public void OnAfterDeserialize()
    {
        _types = null;
        _values = null;
        if (!IsValid())
        {
            return;
        }

        for (int i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i]._type is InvokeParameterType.Object or InvokeParameterType.SoundEvent or InvokeParameterType.AssetReference or InvokeParameterType.SoundEventGroup)
            {
                return;
            }
        }

        try
        {
            (_types, _values) = GetTypesAndValues();
        }
        catch (Exception e) when (e is OverflowException or ArgumentOutOfRangeException)
        {
            _types = null;
            _values = null;
        }
    }

    // The authored arguments never change, so they are converted once; a conversion error is raised each time.
    private (Type[] Types, object?[] Values) Arguments()
    {
        if (_types is null || _values is null)
        {
            (_types, _values) = GetTypesAndValues();
        }

        return (_types, _values);
    }
}
