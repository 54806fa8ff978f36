/*
 * Turns a script written as JSON into steps: ParseJson loads the text as a document, has the
 * header reader take "with" from the same text, then walks the "steps" array. Text that is not
 * JSON, or has no such array, is logged and gives a script without steps. A step that cannot be
 * read is passed to Skip and left out while the later ones are still read, unlike the line format,
 * which stops at its first error.
 */
using System.Text.Json;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Input;

/// <summary>The JSON form of touch scripts: numbered frames and plain points.</summary>
public sealed partial class TouchScript
{
    private static TouchScript ParseJson(string text, string sourceName)
    {
        var script = new TouchScript(sourceName);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            PlatformLog.Error("Touch script " + sourceName + " is not valid JSON and was skipped: " + e.Message);
            return script;
        }

        using (doc)
        {
            // ReadJsonHeader has already set Failure and logged it when it returns false, so the
            // script goes back without steps and nothing more is logged here.
            if (!ReadJsonHeader(script, text))
            {
                return script;
            }

            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("steps", out JsonElement steps) || steps.ValueKind != JsonValueKind.Array)
            {
                PlatformLog.Error("Touch script " + sourceName + " has no \"steps\" array and was skipped.");
                return script;
            }

            int index = 0;
            foreach (JsonElement step in steps.EnumerateArray())
            {
                // The number starts at 0 and rises for skipped elements too, so it is the
                // element's place in the array.
                string where = sourceName + " step " + index++;
                // The order matters: TryGetProperty throws on an element that is not an object,
                // and GetString gives a non-null string only once the kind is known to be String.
                if (step.ValueKind != JsonValueKind.Object
                    || !TryInt(step, "frame", out int frame) || frame < 0
                    || !step.TryGetProperty("op", out JsonElement o) || o.ValueKind != JsonValueKind.String || !TryOp(o.GetString()!, out TouchScriptOp op))
                {
                    Skip(where, "expected a \"frame\" of 0 or more and a known \"op\"");
                    continue;
                }

                int finger = 0;
                Vector2 position = default;
                bool needsFinger = op != TouchScriptOp.Back;
                bool needsPoint = op is TouchScriptOp.Down or TouchScriptOp.Move;
                // For "back" neither group is evaluated, so finger stays 0 and the position stays
                // default even if the step has those members.
                if ((needsFinger && (!TryInt(step, "finger", out finger) || finger < 0 || finger >= TouchSimulator.MaxFingers))
                    || (needsPoint && (!TryFloat(step, "x", out float x) || !TryFloat(step, "y", out float y) || !Finite(x, y, out position))))
                {
                    Skip(where, needsPoint ? "needs \"finger\", \"x\" and \"y\"" : "needs \"finger\"");
                    continue;
                }

                script.Add(new TouchScriptStep(frame, op, finger, position) { Over = 1 });
            }
        }

        return script;
    }

    // A member of another JSON type is a step that cannot be read, never an error of the reader.
    private static bool TryInt(JsonElement step, string name, out int value)
    {
        value = 0;
        // TryGetInt32 throws on a non-number, hence the kind check before it; a number such as 1.5
        // gives false.
        return step.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    private static bool TryFloat(JsonElement step, string name, out float value)
    {
        value = 0;
        // A number too large for a float can come back as infinity with true, so callers pass the
        // result through Finite.
        return step.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value);
    }

    private static bool TryOp(string s, out TouchScriptOp op)
    {
        switch (s.ToLowerInvariant())
        {
            case "down": op = TouchScriptOp.Down; return true;
            case "move": op = TouchScriptOp.Move; return true;
            case "up": op = TouchScriptOp.Up; return true;
            case "cancel": op = TouchScriptOp.Cancel; return true;
            case "vanish": op = TouchScriptOp.Vanish; return true;
            case "back": op = TouchScriptOp.Back; return true;
            default: op = default; return false;
        }
    }
}
