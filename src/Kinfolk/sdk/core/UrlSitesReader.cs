using System.Text.Json;

namespace Corvane.Keystone;

/// <summary>
/// Reads the legal pages' sites file as the serializer reads it (exact member names, a missing member left empty,
/// other members skipped, a null document none), straight from its bytes: start-up builds no serializer options or
/// type metadata for six strings.
/// </summary>
internal static class UrlSitesReader
{
    /// <summary>The sites of a document; none for a null document.</summary>
    /// <exception cref="JsonException">The text is not well-formed JSON, not an object, or names a site with a value that is not a string.</exception>
    public static UrlSites? Read(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8);
        if (!reader.Read())
        {
            throw new JsonException("The sites file holds no JSON value.");
        }

        if (reader.TokenType == JsonTokenType.Null)
        {
            EndOfDocument(ref reader);
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("The sites file is not a JSON object.");
        }

        string? brandHost = null, regionalBrandHost = null, publishingEntityHost = null;
        string? regionalEulaFolder = null, regionalPrivacyFolder = null, regionalSdkListFolder = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("BrandHost"u8)) brandHost = Text(ref reader);
            else if (reader.ValueTextEquals("RegionalBrandHost"u8)) regionalBrandHost = Text(ref reader);
            else if (reader.ValueTextEquals("PublishingEntityHost"u8)) publishingEntityHost = Text(ref reader);
            else if (reader.ValueTextEquals("RegionalEulaFolder"u8)) regionalEulaFolder = Text(ref reader);
            else if (reader.ValueTextEquals("RegionalPrivacyFolder"u8)) regionalPrivacyFolder = Text(ref reader);
            else if (reader.ValueTextEquals("RegionalSdkListFolder"u8)) regionalSdkListFolder = Text(ref reader);
            else reader.Skip();
        }

        EndOfDocument(ref reader);
        return new UrlSites(brandHost!, regionalBrandHost!, publishingEntityHost!, regionalEulaFolder!, regionalPrivacyFolder!, regionalSdkListFolder!);
    }

    private static string? Text(ref Utf8JsonReader reader)
    {
        reader.Read();
        return reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Null => null,
            _ => throw new JsonException("A site of the sites file is not a string (" + reader.TokenType + ")."),
        };
    }

    // Nothing may follow the document's one value.
    private static void EndOfDocument(ref Utf8JsonReader reader)
    {
        if (reader.Read())
        {
            throw new JsonException("The sites file holds more than one JSON value.");
        }
    }
}
