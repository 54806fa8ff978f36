using System;
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Persistence;

/// <summary>How the backend is to treat a sent user state.</summary>
public enum SendingMode
{
    /// <summary>An ordinary update.</summary>
    Normal = 0,

    /// <summary>Overwrite the backend's copy: the player declined the backend's state.</summary>
    ForcingOverwriteAsNew = 1,

    /// <summary>Overwrite the backend's copy: the player declined another device's state.</summary>
    ForcingOverwriteAsNewWithRemote = 2,

    /// <summary>Overwrite the backend's copy with the state just restored.</summary>
    ForcingOverwriteAsRestored = 3,

    /// <summary>Overwrite the backend's copy with another device's state just restored.</summary>
    ForcingOverwriteAsRestoredWithRemote = 4,

    /// <summary>The state after adjustment rewards were handed to the game.</summary>
    Adjusted = 5,
}

/// <summary>One queued user-state request: its complete address, its mode and the entity's UTF-8 JSON (the body).</summary>
public readonly record struct UpdateQuery(string Url, SendingMode SendingMode, byte[] User);

/// <summary>The backend answered a user-state request with a response code that means neither acceptance nor refusal.</summary>
public sealed class ResponseCodeException : Exception
{
    /// <summary>Makes the error for a code.</summary>
    public ResponseCodeException(int code)
        : base("Unexpected response code " + code)
    {
        Code = code;
    }

    /// <summary>The unexpected response code.</summary>
    public int Code { get; }
}

/// <summary>The backend's reply to a user-state request.</summary>
/// <typeparam name="T">The user entity type.</typeparam>
public sealed class BackendUserEntity<T>
    where T : UserEntity
{
    /// <summary>The entity the backend remembers, sent with a refusal; may be missing.</summary>
    public T? UserEntity;

    /// <summary>The reply's status: 200 to 299 accepted, 406 and 409 refused.</summary>
    public int ResponseCode;

    /// <summary>A reward correction; may be missing.</summary>
    public Adjustment? Adjustment;
}

/// <summary>JSON form of <see cref="BackendUserEntity{T}"/>: {"u":…,"responseCode":…,"aD":…}.</summary>
/// <typeparam name="T">The user entity type.</typeparam>
public sealed class BackendUserEntityFormatter<T> : IRecordFormatter<BackendUserEntity<T>?>
    where T : UserEntity
{
    private static readonly RecordKeys s_keys = new("u", "responseCode", "aD");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, BackendUserEntity<T>? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<T?>().Write(writer, value.UserEntity, resolver);
        writer.WriteNumber(k[1], value.ResponseCode);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<Adjustment?>().Write(writer, value.Adjustment, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public BackendUserEntity<T>? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        var read = new BackendUserEntity<T>();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read.UserEntity = resolver.GetFormatterWithVerify<T?>().Read(ref reader, resolver); break;
                case 1: read.ResponseCode = JsonRead.Int32(ref reader); break;
                default: read.Adjustment = resolver.GetFormatterWithVerify<Adjustment?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}
