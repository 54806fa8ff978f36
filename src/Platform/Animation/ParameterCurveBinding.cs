using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// Parameter curves bound to one type of object: each curve's field path is resolved once, when bound, into
/// a setter compiled for it, so that writing the curves' values at a time allocates nothing.
/// </summary>
public sealed class ParameterCurveBinding
{
    private static readonly ConcurrentDictionary<(Type, string), Action<object, float>> s_setters = new();

    private readonly ParameterCurve[] _curves;
    private readonly Action<object, float>[] _setters;

    private ParameterCurveBinding(Type targetType, ParameterCurve[] curves, Action<object, float>[] setters)
    {
        TargetType = targetType;
        _curves = curves;
        _setters = setters;
    }

    /// <summary>The type of object the curves write into.</summary>
    public Type TargetType { get; }

    /// <summary>How many curves are bound.</summary>
    public int Count => _curves.Length;

    /// <summary>Binds curves to a type of object.</summary>
    /// <exception cref="ArgumentException">The type is a struct, a curve has no curve, or its path does not name a writable float field of the type.</exception>
    public static ParameterCurveBinding Bind(Type targetType, IReadOnlyList<ParameterCurve> curves)
    {
        ArgumentNullException.ThrowIfNull(targetType);
        ArgumentNullException.ThrowIfNull(curves);
        if (targetType.IsValueType)
        {
            // A boxed struct would be written, not the caller's value.
            throw new ArgumentException("Parameter curves animate objects, not the struct '" + targetType.FullName + "'.", nameof(targetType));
        }

        var kept = new ParameterCurve[curves.Count];
        var setters = new Action<object, float>[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i] ?? throw new ArgumentException("A parameter curve cannot be null.", nameof(curves));
            if (curve.curve is null)
            {
                throw new ArgumentException("The parameter curve of '" + curve.field + "' has no curve.", nameof(curves));
            }

            kept[i] = curve;
            setters[i] = s_setters.GetOrAdd((targetType, curve.field ?? string.Empty), static key => Compile(key.Item1, key.Item2));
        }

        return new ParameterCurveBinding(targetType, kept, setters);
    }

    /// <summary>Writes every curve's value at <paramref name="time"/> seconds into <paramref name="target"/>, which must be of <see cref="TargetType"/>.</summary>
    public void Write(object target, float time)
    {
        for (int i = 0; i < _curves.Length; i++)
        {
            _setters[i](target, _curves[i].curve!.Evaluate(time));
        }
    }

    // (object target, float value) => ((T)target).a.b = value, with every step but the first inside a struct.
    private static Action<object, float> Compile(Type type, string path)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(float), "value");
        Expression member = Expression.Convert(target, type);
        string[] steps = path.Split('.');
        var current = type;
        for (int s = 0; s < steps.Length; s++)
        {
            var field = FindField(current, steps[s]);
            bool last = s == steps.Length - 1;
            if (field is null || field.IsInitOnly || field.IsLiteral || (last ? field.FieldType != typeof(float) : !field.FieldType.IsValueType))
            {
                throw new ArgumentException("'" + path + "' is not a writable float field of '" + type.FullName + "'.", nameof(path));
            }

            if (s > 0 && current.IsValueType && current.GetCustomAttribute<System.Runtime.CompilerServices.IsReadOnlyAttribute>() is not null)
            {
                throw new ArgumentException("'" + path + "' is not a writable float field of '" + type.FullName + "'.", nameof(path));
            }

            member = Expression.Field(member, field);
            current = field.FieldType;
        }

        return Expression.Lambda<Action<object, float>>(Expression.Assign(member, value), target, value).Compile();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The host keeps the game's and the engine's assemblies whole (TrimmerRootAssembly): no type, field or constructor of theirs is trimmed.")]
    private static FieldInfo? FindField(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        return type.GetField(name, flags) ?? type.GetField(name, flags | BindingFlags.IgnoreCase);
    }
}
