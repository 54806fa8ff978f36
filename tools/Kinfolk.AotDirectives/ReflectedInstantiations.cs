using System;
using System.Collections.Generic;
using System.Reflection;

namespace Kinfolk.AotDirectives;

/// <summary>
/// Collects, from the game's types, the closed generic types and list element types that reflection reaches at run
/// time: every field's type and the generic arguments and bases inside it, with the record formatter made for each
/// saved enum, array, list, dictionary and nullable type.
/// </summary>
internal sealed class ReflectedInstantiations
{
    private const BindingFlags AllFields = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly HashSet<Type> _seen = [];
    private readonly Type _enumFormatter;
    private readonly Type _arrayFormatter;
    private readonly Type _listFormatter;
    private readonly Type _dictionaryFormatter;
    private readonly Type _nullableFormatter;

    public ReflectedInstantiations(List<Type> gameTypes)
    {
        _enumFormatter = Find(gameTypes, "Corvane.Kinfolk.Persistence.Json.EnumFormatter`1");
        _arrayFormatter = Find(gameTypes, "Corvane.Kinfolk.Persistence.Json.ArrayFormatter`1");
        _listFormatter = Find(gameTypes, "Corvane.Kinfolk.Persistence.Json.ListFormatter`1");
        _dictionaryFormatter = Find(gameTypes, "Corvane.Kinfolk.Persistence.Json.DictionaryFormatter`2");
        _nullableFormatter = Find(gameTypes, "Corvane.Kinfolk.Persistence.Json.NullableFormatter`1");
        ListMaker = Find(gameTypes, "Kinfolk.Platform.Scene.SceneObject").GetMethod("NewList", BindingFlags.Static | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("Kinfolk.Platform.Scene.SceneObject has no NewList<T> to make lists with.");
    }

    /// <summary>The closed generic types to compile with their constructors, fields and methods.</summary>
    public HashSet<Type> Types { get; } = [];

    /// <summary>The element types of the lists the scene copier makes through <see cref="ListMaker"/>.</summary>
    public HashSet<Type> ListElements { get; } = [];

    /// <summary>The scene copier's generic list maker.</summary>
    public MethodInfo ListMaker { get; }

    /// <summary>Adds what a type, its bases and its fields' types need.</summary>
    public void Visit(Type type)
    {
        if (type.IsGenericParameter || type.ContainsGenericParameters || type.IsPointer || type.IsByRef || !_seen.Add(type))
        {
            return;
        }

        if (type.IsArray)
        {
            Types.Add(_arrayFormatter.MakeGenericType(type.GetElementType()!));
            Visit(type.GetElementType()!);
            return;
        }

        if (type.IsEnum)
        {
            Types.Add(_enumFormatter.MakeGenericType(type));
        }

        if (type.IsGenericType)
        {
            Types.Add(type);
            AddFormatterFor(type);
            foreach (var argument in type.GetGenericArguments())
            {
                Visit(argument);
            }
        }

        if (type.BaseType is { } baseType)
        {
            Visit(baseType);
        }

        foreach (var field in type.GetFields(AllFields))
        {
            Visit(field.FieldType);
            // An authored field may name the concrete type (or the array of it) its content is read as.
            foreach (var attribute in field.CustomAttributes)
            {
                foreach (var argument in attribute.NamedArguments)
                {
                    if (argument.TypedValue.Value is Type named && !named.ContainsGenericParameters)
                    {
                        Visit(named);
                        Visit(named.MakeArrayType());
                    }
                }
            }
        }
    }

    private static Type Find(List<Type> types, string fullName)
    {
        foreach (var type in types)
        {
            if (type.FullName == fullName)
            {
                return type;
            }
        }

        throw new InvalidOperationException($"the game has no type {fullName} to compile instantiations of.");
    }

    private void AddFormatterFor(Type type)
    {
        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        if (definition == typeof(List<>))
        {
            ListElements.Add(arguments[0]);
            Types.Add(_listFormatter.MakeGenericType(arguments));
        }
        else if (definition == typeof(Dictionary<,>))
        {
            Types.Add(_dictionaryFormatter.MakeGenericType(arguments));
        }
        else if (definition == typeof(Nullable<>))
        {
            Types.Add(_nullableFormatter.MakeGenericType(arguments));
        }
    }
}
