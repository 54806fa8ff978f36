using System.Globalization;
using Corvane.Packwright;

namespace Corvane.AnimationStateMachine;

/// <summary>One typed constant argument of an invoke event.</summary>
public struct InvokeParameter
{
    /// <summary>The argument's kind.</summary>
    public InvokeParameterType _type;

    /// <summary>Integer and boolean values.</summary>
    public long _i;

    /// <summary>Float and double values.</summary>
    public double _d;

    /// <summary>Vector, colour, quaternion and rectangle values.</summary>
    public Vector4 _v;

    /// <summary>Text values.</summary>
    public string? _s;

    /// <summary>An engine object value.</summary>
    public object? _o;

    /// <summary>A sound event value.</summary>
    public EventReference _soundEvent;

    /// <summary>A group of sound events.</summary>
    public List<EventReference>? _soundEventGroup;

    /// <summary>An asset reference value.</summary>
    public AssetReference? _assetReference;

    /// <summary>The argument's kind.</summary>
    public readonly InvokeParameterType Type => _type;

    /// <summary>The argument type a handler takes for this kind.</summary>
    /// <exception cref="ArgumentOutOfRangeException">"Invalid type": the kind is not one of the table.</exception>
    public readonly Type GetValueType() => _type switch
    {
        InvokeParameterType.SByte => typeof(sbyte),
        InvokeParameterType.Byte => typeof(byte),
        InvokeParameterType.Int16 => typeof(short),
        InvokeParameterType.UInt16 => typeof(ushort),
        InvokeParameterType.Int => typeof(int),
        InvokeParameterType.UInt => typeof(uint),
        InvokeParameterType.Int64 => typeof(long),
        InvokeParameterType.UInt64 => typeof(ulong),
        InvokeParameterType.Bool => typeof(bool),
        InvokeParameterType.Float => typeof(float),
        InvokeParameterType.Double => typeof(double),
        InvokeParameterType.Vector2 => typeof(Vector2),
        InvokeParameterType.Vector3 => typeof(Vector3),
        InvokeParameterType.Vector4 => typeof(Vector4),
        InvokeParameterType.Color => typeof(Color),
        InvokeParameterType.Quaternion => typeof(Quaternion),
        InvokeParameterType.Rectangle => typeof(Rect),
        InvokeParameterType.String => typeof(string),
        InvokeParameterType.Object => typeof(object),
        InvokeParameterType.SoundEvent => typeof(EventReference),
        InvokeParameterType.AssetReference => typeof(AssetReference),
        InvokeParameterType.SoundEventGroup => typeof(List<EventReference>),
        _ => throw new ArgumentOutOfRangeException(nameof(_type), "Invalid type"),
    };

    /// <summary>The argument value, converted to <see cref="GetValueType"/>.</summary>
    /// <exception cref="OverflowException">The stored number does not fit the argument type.</exception>
    /// <exception cref="ArgumentOutOfRangeException">"Invalid type": the kind is not one of the table.</exception>
    public readonly object? GetValue() => _type switch
    {
        InvokeParameterType.SByte => checked((sbyte)_i),
        InvokeParameterType.Byte => checked((byte)(ulong)_i),
        InvokeParameterType.Int16 => checked((short)_i),
        InvokeParameterType.UInt16 => checked((ushort)(ulong)_i),
        InvokeParameterType.Int => checked((int)_i),
        InvokeParameterType.UInt => checked((uint)(ulong)_i),
        InvokeParameterType.Int64 => _i,
        InvokeParameterType.UInt64 => (ulong)_i,
        InvokeParameterType.Bool => _i != 0,
        InvokeParameterType.Float => ToFloat(_d),
        InvokeParameterType.Double => _d,
        InvokeParameterType.Vector2 => new Vector2(_v.X, _v.Y),
        InvokeParameterType.Vector3 => new Vector3(_v.X, _v.Y, _v.Z),
        InvokeParameterType.Vector4 => _v,
        InvokeParameterType.Color => new Color(_v.X, _v.Y, _v.Z, _v.W),
        InvokeParameterType.Quaternion => new Quaternion(_v.X, _v.Y, _v.Z, _v.W),
        InvokeParameterType.Rectangle => new Rect(_v.X, _v.Y, _v.Z, _v.W),
        InvokeParameterType.String => _s,
        InvokeParameterType.Object => _o,
        InvokeParameterType.SoundEvent => _soundEvent,
        InvokeParameterType.AssetReference => _assetReference,
        InvokeParameterType.SoundEventGroup => _soundEventGroup,
        _ => throw new ArgumentOutOfRangeException(nameof(_type), "Invalid type"),
    };

    private static float ToFloat(double value)
    {
        float f = (float)value;
        if (double.IsFinite(value) && float.IsInfinity(f))
        {
            throw new OverflowException(string.Format(CultureInfo.InvariantCulture, "{0} would convert into float +/- infinity ({1})", value, f));
        }

        return f;
    }
}
