using System;

namespace Kinfolk.Platform.Assets;

/// <summary>
/// The build-time tables of authored types. Each assembly that declares authored types registers its table once,
/// as it loads; the reader asks them first and reflects only over a type none of them knows.
/// </summary>
public static class AuthoredTypes
{
    private static readonly object s_lock = new();
    private static volatile Func<string, AuthoredType?>[] s_tables = [];

    /// <summary>Adds an assembly's table: it gives the type of a full name (nested types joined by '+'), or null.</summary>
    public static void Register(Func<string, AuthoredType?> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        lock (s_lock)
        {
            if (Array.IndexOf(s_tables, table) < 0)
            {
                s_tables = [.. s_tables, table];
            }
        }
    }

    /// <summary>The table entry of the type of a full name, or null when no table knows it.</summary>
    public static AuthoredType? Find(string fullName)
    {
        foreach (var table in s_tables)
        {
            if (table(fullName) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The table entry of a type, or null when no table knows it.</summary>
    public static AuthoredType? Find(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsGenericType || type.IsArray || type.IsPrimitive || type.FullName is not { } name)
        {
            return null;
        }

        var found = Find(name);
        return found is not null && found.Type == type ? found : null;
    }
}
