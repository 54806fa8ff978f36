using System;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Persistence;

/// <summary>
/// The formatters the user-state sender and the adjuster need of the SDK's records (adjustments and reward
/// packs) and the backend's reply form, ahead of the game's default chain for everything else (the user entity among them).
/// </summary>
public sealed partial class UserStateRecordResolver : FormatterCache
{
    private static readonly RecordResolver s_own = new(
        "Corvane.Keystone",
        CreateRecordLookup());

    /// <summary>The shared instance.</summary>
    public static readonly UserStateRecordResolver Instance = new();

    private UserStateRecordResolver()
    {
    }

    /// <inheritdoc />
    protected override IRecordFormatter<T>? Create<T>()
    {
        var type = typeof(T);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(BackendUserEntity<>))
        {
            return (IRecordFormatter<T>)Activator.CreateInstance(typeof(BackendUserEntityFormatter<>).MakeGenericType(type.GetGenericArguments()))!;
        }

        return s_own.GetFormatter<T>() ?? JsonRecords.DefaultResolver.GetFormatter<T>();
    }
}
