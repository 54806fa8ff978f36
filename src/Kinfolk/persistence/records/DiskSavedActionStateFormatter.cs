using System.Numerics;
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence.Actions;

/// <summary>JSON form of <see cref="DiskSavedActionState"/>.</summary>
public sealed class DiskSavedActionStateFormatter : IRecordFormatter<DiskSavedActionState?>
{
    private static readonly RecordKeys s_keys = new("aID", "lI", "lSGI", "cp", "rp", "cmi", "csi", "fOR");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DiskSavedActionState? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var vectors = resolver.GetFormatterWithVerify<Vector3>();
        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteNumber(k[0], value._actionId);
        writer.WriteNumber(k[1], value._locatorIndex);
        writer.WriteNumber(k[2], value._locatorSharedGroupIndex);
        writer.WritePropertyName(k[3]);
        vectors.Write(writer, value._characterPosition, resolver);
        writer.WritePropertyName(k[4]);
        vectors.Write(writer, value._carPosition, resolver);
        writer.WriteNumber(k[5], value._carModelIndex);
        writer.WriteNumber(k[6], value._carSkinIndex);
        writer.WriteBoolean(k[7], value._finishOnRestore);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DiskSavedActionState? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        var read = new DiskSavedActionState();
        var vectors = resolver.GetFormatterWithVerify<Vector3>();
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
                case 0: read._actionId = JsonRead.Int32(ref reader); break;
                case 1: read._locatorIndex = JsonRead.Int32(ref reader); break;
                case 2: read._locatorSharedGroupIndex = JsonRead.Int32(ref reader); break;
                case 3: read._characterPosition = vectors.Read(ref reader, resolver); break;
                case 4: read._carPosition = vectors.Read(ref reader, resolver); break;
                case 5: read._carModelIndex = JsonRead.Int32(ref reader); break;
                case 6: read._carSkinIndex = JsonRead.Int32(ref reader); break;
                case 7: read._finishOnRestore = JsonRead.Boolean(ref reader); break;
            }
        }

        return read;
    }
}
