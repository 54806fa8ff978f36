/*
 * Turns an authored JSON curve into an AnimationCurve, adding its keys in file order. Anything
 * that is not a list of two- or four-number keys stops the read with an error naming the offending
 * key.
 */
using System.Text.Json;
using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Assets;

public static partial class AuthoredReader
{
    // A curve is authored as its keys: [[time, value], [time, value, inTangent, outTangent], ...], or as an object
    // holding them under "keys".
    private static AnimationCurve ReadCurve(JsonElement el, string path, ReadContext ctx)
    {
        if (el.ValueKind == JsonValueKind.Object && el.TryGetProperty("keys", out var keys))
        {
            el = keys;
            // The path follows the step into the object, so errors read like "curve.keys[2]", not
            // "curve[2]".
            path += ".keys";
        }

        if (el.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(ctx, path, "a list of curve keys [time, value] or [time, value, in, out]");
        }

        var curve = new AnimationCurve();
        int index = 0;
        foreach (var key in el.EnumerateArray())
        {
            // A key that is no array counts as length 0 and fails the check below, because
            // GetArrayLength throws on other kinds.
            int length = key.ValueKind == JsonValueKind.Array ? key.GetArrayLength() : 0;
            if (length != 2 && length != 4)
            {
                throw Mismatch(ctx, path + "[" + index + "]", "a curve key [time, value] or [time, value, in, out]");
            }

            // A short key leaves the last two slots at zero: [0.5, 1] becomes Keyframe(0.5, 1, 0,
            // 0), with flat tangents.
            float[] v = new float[4];
            int i = 0;
            foreach (var number in key.EnumerateArray())
            {
                v[i++] = number.ValueKind == JsonValueKind.Number ? number.GetSingle() : throw Mismatch(ctx, path + "[" + index + "]", "numbers");
            }

            curve.AddKey(new Keyframe(v[0], v[1], v[2], v[3]));
            index++;
        }

        return curve;
    }
}
