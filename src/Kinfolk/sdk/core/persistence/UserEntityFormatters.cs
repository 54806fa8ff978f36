using System;
using System.Collections.Generic;
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Persistence;

/// <summary>
/// JSON form of the members every user entity carries: "cVs", "rId", "fCT", "lST", "mSIA". A game entity's
/// formatter writes them among its own keys through <see cref="WriteBase"/> and reads them through <see cref="ReadBase"/>.
/// </summary>
public sealed class UserEntityFormatter : IRecordFormatter<UserEntity?>
{
    /// <summary>The base keys in their written order.</summary>
    public static readonly string[] BaseKeys = { "cVs", "rId", "fCT", "lST", "mSIA" };

    private static readonly RecordKeys s_keys = new(BaseKeys);

    /// <summary>Writes the five base members, each with its key prefix from <paramref name="k"/> starting at <paramref name="first"/>.</summary>
    public static void WriteBase(Utf8JsonWriter writer, UserEntity value, JsonEncodedText[] k, int first, IFormatterResolver resolver)
    {
        writer.WritePropertyName(k[first]);
        resolver.GetFormatterWithVerify<Dictionary<string, CurrencyAccount>?>().Write(writer, value.CurrencyAccountsById, resolver);
        if (value.RestoreId is null)
        {
            writer.WriteNull(k[first + 1]);
        }
        else
        {
            writer.WriteString(k[first + 1], value.RestoreId);
        }

        writer.WriteNumber(k[first + 2], value.FirstCreatedTimestamp);
        writer.WriteNumber(k[first + 3], value.LastSaveTimestamp);
        writer.WriteNumber(k[first + 4], value.MinutesSpentInApp);
    }

    /// <summary>Reads the base member at position <paramref name="member"/> (0 to 4) into the entity.</summary>
    public static void ReadBase(ref Utf8JsonReader reader, int member, UserEntity into, IFormatterResolver resolver)
    {
        switch (member)
        {
            case 0: into.CurrencyAccountsById = resolver.GetFormatterWithVerify<Dictionary<string, CurrencyAccount>?>().Read(ref reader, resolver) ?? new Dictionary<string, CurrencyAccount>(); break;
            case 1: into.RestoreId = JsonRead.String(ref reader); break;
            case 2: into.FirstCreatedTimestamp = JsonRead.Int64(ref reader); break;
            case 3: into.LastSaveTimestamp = JsonRead.Int64(ref reader); break;
            default: into.MinutesSpentInApp = JsonRead.Int64(ref reader); break;
        }
    }

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, UserEntity? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        WriteBase(writer, value, s_keys.Encoded, 0, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public UserEntity? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        // The base alone names no concrete entity to make.
        throw new InvalidOperationException("generated serializer for IInterface does not support deserialize.");
    }
}

/// <summary>JSON form of <see cref="CurrencyAccount"/>: {"b":…,"cC":…,"cD":…,"id":…}.</summary>
public sealed class CurrencyAccountFormatter : ObjectFormatter<CurrencyAccount>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public CurrencyAccountFormatter()
        : base("b", "cC", "cD", "id")
    {
    }

    /// <inheritdoc />
    protected override CurrencyAccount Create() => new CurrencyAccount();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, CurrencyAccount value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteNumber(k[0], value.Balance);
        writer.WriteNumber(k[1], value.CumulativeCredit);
        writer.WriteNumber(k[2], value.CumulativeDebit);
        if (value.Id is null)
        {
            writer.WriteNull(k[3]);
        }
        else
        {
            writer.WriteString(k[3], value.Id);
        }

    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, CurrencyAccount read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read.Balance = JsonRead.Int64(ref reader); break;
            case 1: read.CumulativeCredit = JsonRead.Int64(ref reader); break;
            case 2: read.CumulativeDebit = JsonRead.Int64(ref reader); break;
            default: read.Id = JsonRead.String(ref reader); break;
        }
    }
}
