/*
 * Turns a data asset into JSON text by walking its authored fields recursively. WriteDataAsset
 * writes the outer object, with the asset's full type name beside its fields, and WriteFields
 * writes one JSON object per value. WriteValue picks the JSON form from the value's runtime type
 * and hands whatever it has no case for back to WriteFields, which is how nested records are
 * written.
 */
using System.Collections;
using System.IO;
using System.Text;
using System.Text.Json;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Assets;

/// <summary>Writes a data asset in the authored content format that <see cref="AuthoredReader"/> reads; used by build tools.</summary>
public static class AuthoredWriter
{
    /// <summary>The asset as indented JSON, after its <see cref="DataAsset.OnBeforeSerialize"/> step.</summary>
    public static string WriteDataAsset(DataAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        // Runs before any field is read, so what the asset changes here reaches the output.
        asset.OnBeforeSerialize();
        using var stream = new MemoryStream();
        // The writer buffers, so it is disposed in its own block to flush everything into the
        // stream before the bytes are taken.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("type", asset.GetType().FullName);
            w.WritePropertyName("fields");
            WriteFields(w, asset);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteFields(Utf8JsonWriter w, object target)
    {
        w.WriteStartObject();
        foreach (var field in SceneObject.GetAuthoredFields(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value is null)
            {
                // A null field leaves no key at all, unlike a null list item, which is written as
                // null so that later items keep their positions.
                continue;
            }

            w.WritePropertyName(field.Name);
            WriteValue(w, value);
        }

        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case Enum e:
                // Gives the member's name, or the digits as a string when no name matches the
                // value.
                w.WriteStringValue(e.ToString());
                break;
            case float f:
                // The float overload keeps the short form: 0.1f gives 0.1, not the longer digits
                // of its double. NaN and infinities throw.
                w.WriteNumberValue(f);
                break;
            case double d:
                w.WriteNumberValue(d);
                break;
            // Kept apart from the other integers because Convert.ToInt64 overflows above
            // long.MaxValue.
            case ulong ul:
                w.WriteNumberValue(ul);
                break;
            case uint or int or long or short or ushort or byte or sbyte:
                w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case Vector2 v2:
                WriteFloats(w, v2.X, v2.Y);
                break;
            case Vector3 v3:
                WriteFloats(w, v3.X, v3.Y, v3.Z);
                break;
            case Vector4 v4:
                WriteFloats(w, v4.X, v4.Y, v4.Z, v4.W);
                break;
            case Quaternion q:
                WriteFloats(w, q.X, q.Y, q.Z, q.W);
                break;
            case Color c:
                WriteFloats(w, c.R, c.G, c.B, c.A);
                break;
            // Matches arrays and List<T> alike, and must come before the default case, which would
            // write them as objects.
            case IList list:
                w.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(w, item);
                }

                w.WriteEndArray();
                break;
            // The asset being written never gets here, since WriteDataAsset passes it straight to
            // WriteFields; only references held in fields or lists do.
            case SceneObject or Component or DataAsset:
                throw new NotSupportedException("Only self-contained data assets can be written.");
            default:
                WriteFields(w, value);
                break;
        }
    }

    private static void WriteFloats(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (var v in values)
        {
            w.WriteNumberValue(v);
        }

        w.WriteEndArray();
    }
}
