/*
 * Searches by reflection the concrete components in the assembly of FurnitureReskinLinker for
 * listed records that a scene copy would share. The test takes the authored fields of each
 * component, PlainRecordWithSceneReferences walks the record types behind them, and ElementOf
 * strips the containers for both. Faults are gathered first and asserted once, so a single failure
 * names every field concerned.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Corvane.Kinfolk.Props;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Shell.Core;

/// <summary>
/// A scene copy gives each copy its own records only when they are marked serializable; a plain record in a list that
/// holds objects or components would keep pointing at the template's.
/// </summary>
public sealed class SceneRecordCopyTests
{
    [Fact]
    public void Every_record_a_game_component_lists_with_scene_references_is_copied_with_the_scene()
    {
        var faults = new List<string>();
        foreach (var type in typeof(FurnitureReskinLinker).Assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type))
            {
                continue;
            }

            foreach (var field in SceneObject.GetAuthoredFields(type))
            {
                // The two types differ only when the field is an array, a List or a Nullable, so a
                // record held directly is passed over. Each field starts with an empty set,
                // because a shared one would hide a record already met through an earlier field.
                if (ElementOf(field.FieldType) != field.FieldType && PlainRecordWithSceneReferences(field.FieldType, new HashSet<Type>()) is { } record)
                {
                    faults.Add(type.Name + "." + field.Name + ": " + record.FullName);
                }
            }
        }

        Assert.True(faults.Count == 0, "Plain records holding scene references:\n" + string.Join("\n", faults));
    }

    // The first record reached from the type that holds objects or components and is not marked serializable.
    private static Type? PlainRecordWithSceneReferences(Type type, HashSet<Type> seen)
    {
        type = ElementOf(type);
        // A type already in the set ends the walk, which keeps records that refer to each other
        // from recursing without end.
        if (!type.IsClass || type == typeof(string) || typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) || !seen.Add(type))
        {
            return null;
        }

        bool serializable = type.IsDefined(typeof(SerializableAttribute), inherit: false);
        // GetFields leaves out the private fields of base classes, so each level is read in turn;
        // DeclaredOnly keeps a field from being read twice.
        for (Type? k = type; k is not null && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var element = ElementOf(f.FieldType);
                if (typeof(SceneObject).IsAssignableFrom(element) || typeof(Component).IsAssignableFrom(element))
                {
                    // A plain record is returned only for a reference of its own, and records
                    // nested in it are not entered. A serializable one passes, but its other
                    // fields are searched further.
                    if (!serializable)
                    {
                        return type;
                    }
                }
                else if (serializable && PlainRecordWithSceneReferences(element, seen) is { } inner)
                {
                    return inner;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Loops because containers nest: List&lt;int?[]&gt; becomes int?[], then int?, then int.
    /// </summary>
    private static Type ElementOf(Type type)
    {
        while (true)
        {
            if (type.IsArray)
            {
                type = type.GetElementType()!;
            }
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                type = type.GetGenericArguments()[0];
            }
            else if (Nullable.GetUnderlyingType(type) is { } inner)
            {
                type = inner;
            }
            else
            {
                return type;
            }
        }
    }
}
