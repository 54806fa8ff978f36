using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Input;

/// <summary>
/// A recorded sequence of touches and key presses, written by hand as text or JSON and played into a
/// <see cref="TouchSimulator"/> by a <see cref="TouchScriptPlayer"/>.
/// <para>Text: one step per line, <c>FRAME OP [FINGER [X Y]]</c>, with <c>#</c> starting a comment,
/// for example <c>0 down 0 400 300</c>, <c>5 move 0 600 300</c>, <c>6 up 0</c>, <c>9 back</c>.</para>
/// <para>JSON: <c>{"steps": [{"frame": 0, "op": "down", "finger": 0, "x": 400, "y": 300}, …]}</c>.</para>
/// A step that cannot be read is logged with its place and skipped; the rest of the script is kept.
/// </summary>
public sealed class TouchScript
{
    private readonly List<TouchScriptStep> _steps = new();

    /// <summary>Makes an empty script; <paramref name="sourceName"/> names it in log lines.</summary>
    public TouchScript(string sourceName = "touch script")
    {
        SourceName = sourceName ?? "touch script";
    }

    /// <summary>Where the script came from (its file), for log lines.</summary>
    public string SourceName { get; }

    /// <summary>The steps in frame order (steps of one frame keep their written order).</summary>
    public IReadOnlyList<TouchScriptStep> Steps => _steps;

    /// <summary>The last frame that has a step, or −1 for an empty script.</summary>
    public int LastFrame => _steps.Count == 0 ? -1 : _steps[^1].Frame;

    /// <summary>Adds a step, keeping the frame order.</summary>
    public TouchScript Add(TouchScriptStep step)
    {
        if (step.Frame < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(step), step.Frame, "A step's frame cannot be negative.");
        }

        int i = _steps.Count;
        while (i > 0 && _steps[i - 1].Frame > step.Frame)
        {
            i--;
        }

        _steps.Insert(i, step);
        return this;
    }

    /// <summary>Reads a script from a file's text, JSON when it starts with <c>{</c>, the line format otherwise.</summary>
    public static TouchScript Parse(string text, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(text);
        string trimmed = text.TrimStart();
        return trimmed.StartsWith('{') ? ParseJson(text, sourceName) : ParseLines(text, sourceName);
    }

    private static TouchScript ParseLines(string text, string sourceName)
    {
        var script = new TouchScript(sourceName);
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line.Substring(0, hash);
            }

            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }

            string where = sourceName + ":" + (n + 1);
            if (parts.Length < 2 || !TryInt(parts[0], out int frame) || frame < 0 || !TryOp(parts[1], out TouchScriptOp op))
            {
                Skip(where, "expected 'FRAME OP ...' with a frame of 0 or more and a known operation");
                continue;
            }

            int finger = 0;
            Vector2 position = default;
            bool needsFinger = op != TouchScriptOp.Back;
            bool needsPoint = op is TouchScriptOp.Down or TouchScriptOp.Move;
            if ((needsFinger && (parts.Length < 3 || !TryInt(parts[2], out finger)))
                || (needsPoint && (parts.Length < 5 || !TryFloat(parts[3], out float x) || !TryFloat(parts[4], out float y) || !Finite(x, y, out position))))
            {
                Skip(where, needsPoint ? "'" + parts[1] + "' needs a finger id and a point X Y" : "'" + parts[1] + "' needs a finger id");
                continue;
            }

            script.Add(new TouchScriptStep(frame, op, finger, position));
        }

        return script;
    }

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
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("steps", out JsonElement steps) || steps.ValueKind != JsonValueKind.Array)
            {
                PlatformLog.Error("Touch script " + sourceName + " has no \"steps\" array and was skipped.");
                return script;
            }

            int index = 0;
            foreach (JsonElement step in steps.EnumerateArray())
            {
                string where = sourceName + " step " + index++;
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
                if ((needsFinger && !TryInt(step, "finger", out finger))
                    || (needsPoint && (!TryFloat(step, "x", out float x) || !TryFloat(step, "y", out float y) || !Finite(x, y, out position))))
                {
                    Skip(where, needsPoint ? "needs \"finger\", \"x\" and \"y\"" : "needs \"finger\"");
                    continue;
                }

                script.Add(new TouchScriptStep(frame, op, finger, position));
            }
        }

        return script;
    }

    private static void Skip(string where, string why) => PlatformLog.Error("Touch script " + where + ": " + why + "; step skipped.");

    private static bool Finite(float x, float y, out Vector2 position)
    {
        position = new Vector2(x, y);
        return float.IsFinite(x) && float.IsFinite(y);
    }

    // A member of another JSON type is a step that cannot be read, never an error of the reader.
    private static bool TryInt(JsonElement step, string name, out int value)
    {
        value = 0;
        return step.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    private static bool TryFloat(JsonElement step, string name, out float value)
    {
        value = 0;
        return step.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value);
    }

    private static bool TryInt(string s, out int value) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool TryFloat(string s, out float value) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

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
