/*
 * Reads the line format of touch scripts. ParseLines cuts each line into words and hands them to
 * ReadLine, which sends waits and header lines to their own readers and turns the rest into one or
 * more steps on the script. The readers return null on success or the reason for refusal, and the
 * first reason sets Failure, is logged and ends the reading, with the steps of earlier lines kept.
 * Readers of points and of 'over' share a cursor into the words and move it only when they
 * succeed.
 */
using System.Globalization;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Input;

/// <summary>The line format of touch scripts.</summary>
public sealed partial class TouchScript
{
    /// <summary>The largest distance from the screen's corner, in pixels, a point or an offset of a script may name.</summary>
    public const float MaxCoordinate = 100_000f;

    private static readonly string MaxCoordinateText = MaxCoordinate.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Built from the same limit that TryFinger checks, so the error text follows a change of
    /// MaxFingers.
    /// </summary>
    private static readonly string FingerIds = "(0 to " + (TouchSimulator.MaxFingers - 1).ToString(CultureInfo.InvariantCulture) + ")";
    private const int MaxQuoted = 40;

    private static TouchScript ParseLines(string text, string sourceName)
    {
        var script = new TouchScript(sourceName);
        // Lines ending in CR LF work too: the CR left at the end is white space and goes when the
        // line is split into words.
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            // A '#' starts a comment wherever it stands, so the text of a wait cannot contain one.
            int hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line.Substring(0, hash);
            }

            // A null separator splits at white space, and runs of it collapse. Texts joined again
            // later therefore have single spaces between their words.
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }

            string? why = ReadLine(script, parts, n + 1);
            if (why is not null)
            {
                script.Failure = "Touch script " + sourceName + ":" + (n + 1) + ": " + why + "; the script stops here.";
                PlatformLog.Error(script.Failure);
                break;
            }
        }

        return script;
    }

    // Adds the line's steps; returns what is wrong with it, or null.
    private static string? ReadLine(TouchScript script, string[] parts, int line)
    {
        // 'wait', 'with' and 'repeat' are recognised only as the first word and in lower case,
        // before a frame is looked for; the operations further down may be in any case.
        if (parts[0] == "wait")
        {
            return ReadWait(script, parts, line);
        }

        if (parts[0] == HeaderWord)
        {
            return ReadHeaderLine(script, parts, line);
        }

        if (parts[0] == "repeat")
        {
            if (parts.Length > 1 || script.RepeatFrom >= 0)
            {
                return parts.Length > 1 ? "'repeat' takes nothing after it" : "a script repeats from one 'repeat' line only";
            }

            // The index of the first step after this line: with three steps read so far it is 3. A
            // value of 0 or more also marks that 'repeat' was seen, which refuses a second one and
            // any later 'with' line.
            script.RepeatFrom = script._steps.Count;
            script._absoluteOnly = false;
            return null;
        }

        // Without a frame the line counts as +0. So 'up 0' is relative with frame 0, '+5 up 0'
        // relative with frame 5, and '12 up 0' absolute at frame 12; at ends up as the index of
        // the operation.
        int at = 0;
        int frame = 0;
        bool relative = true;
        if (parts[0].StartsWith('+'))
        {
            if (!TryInt(parts[0].Substring(1), out frame) || frame < 0)
            {
                return Quote(parts[0]) + " is not +N with N frames of 0 or more";
            }

            at = 1;
        }
        else if (char.IsAsciiDigit(parts[0][0]) || parts[0][0] == '-')
        {
            if (!TryInt(parts[0], out frame) || frame < 0)
            {
                return Quote(parts[0]) + " is not a frame of 0 or more";
            }

            relative = false;
            at = 1;
        }

        if (at >= parts.Length)
        {
            return "a frame needs an operation after it";
        }

        string opName = parts[at].ToLowerInvariant();
        // The template for the cases below, which copy it and set what they need, so each step
        // keeps the frame and line number read above.
        var step = new TouchScriptStep(frame, default, 0, default) { Relative = relative, Line = line, Over = 1 };
        // How many words follow the operation: '+5 down 0 10 20' has 5 words with the operation at
        // 1, which leaves 3.
        int rest = parts.Length - at - 1;
        switch (opName)
        {
            case "back":
                return rest == 0 ? Add(script, step with { Op = TouchScriptOp.Back }) : "'back' takes nothing after it";
            case "offline" or "online":
                return rest == 0 ? Add(script, step with { Op = opName == "offline" ? TouchScriptOp.Offline : TouchScriptOp.Online }) : "'" + opName + "' takes nothing after it";
            case "key":
                // Enum.TryParse also accepts numbers as text, so a word that starts with a digit,
                // such as '13', is refused even where it matches a key's value.
                return rest == 1 && Enum.TryParse(parts[at + 1], ignoreCase: true, out KeyCode key) && key != KeyCode.None && !char.IsAsciiDigit(parts[at + 1][0])
                    ? Add(script, step with { Op = TouchScriptOp.Key, Key = key })
                    : "'key' needs one key of " + string.Join(", ", KnownKeys());
            case "up" or "cancel" or "vanish":
                if (rest != 1 || !TryFinger(parts[at + 1], out int lifted))
                {
                    return "'" + opName + "' needs a finger id " + FingerIds;
                }

                return Add(script, step with { Op = opName == "up" ? TouchScriptOp.Up : opName == "cancel" ? TouchScriptOp.Cancel : TouchScriptOp.Vanish, FingerId = lifted });
            case "down" or "move":
                {
                    if (rest < 2 || !TryFinger(parts[at + 1], out int finger))
                    {
                        return "'" + opName + "' needs a finger id " + FingerIds + " and a point (X Y or @NAME)";
                    }

                    int i = at + 2;
                    if (ReadPoint(parts, ref i, ref step) is { } bad)
                    {
                        return bad;
                    }

                    step = step with { Op = opName == "down" ? TouchScriptOp.Down : TouchScriptOp.Move, FingerId = finger };
                    // Only 'move' may go on with 'over N'. After 'down' the word 'over' stays
                    // unread and the check below reports it as not expected.
                    if (opName == "move" && i < parts.Length)
                    {
                        if (ReadOver(parts, ref i, out int over) is { } badOver)
                        {
                            return badOver;
                        }

                        step = step with { Over = over };
                    }

                    return i == parts.Length ? Add(script, step) : Quote(parts[i]) + " is not expected after the point";
                }

            case "pan":
                {
                    double within = DefaultPanSeconds;
                    bool bounded = rest == 3 && parts[at + 2] == "within";
                    // Either the name stands alone or exactly 'within S' follows. A '+' is refused
                    // because the whole word after '@' becomes the aim, with no offset split off
                    // as ReadPoint does.
                    if ((rest != 1 && !bounded) || !parts[at + 1].StartsWith('@') || parts[at + 1].Length == 1 || parts[at + 1].Contains('+')
                        || (bounded && !TrySeconds(parts[at + 3], out within)))
                    {
                        return "'pan' is pan @NAME with an optional 'within S' (simulated seconds more than 0)";
                    }

                    return Add(script, step with { Op = TouchScriptOp.Pan, Aim = parts[at + 1].Substring(1), Within = within });
                }

            case "drag":
                {
                    var start = step;
                    var end = step;
                    int i = at + 2;
                    // The calls run left to right on one cursor, so FROM, TO and 'over' must come
                    // in this order and use up the line. Their own reasons are dropped in favour
                    // of one usage text.
                    if (rest < 2 || !TryFinger(parts[at + 1], out int finger)
                        || ReadPoint(parts, ref i, ref start) is not null || ReadPoint(parts, ref i, ref end) is not null
                        || ReadOver(parts, ref i, out int over) is not null || i != parts.Length)
                    {
                        return "'drag' is drag FINGER FROM TO over N, with a finger id " + FingerIds + ", points X Y or @NAME and N frames of 1 or more";
                    }

                    // One line becomes three steps: '+5 drag 0 10 20 30 40 over 8' adds a down at
                    // 10,20 with frame +5, a move to 30,40 with frame +1 over 8, and an up with
                    // frame +1. Add returns null in each case, so ignoring the first two results
                    // loses no error.
                    Add(script, start with { Op = TouchScriptOp.Down, FingerId = finger });
                    Add(script, end with { Op = TouchScriptOp.Move, FingerId = finger, Frame = 1, Relative = true, Over = over });
                    return Add(script, step with { Op = TouchScriptOp.Up, FingerId = finger, Frame = 1, Relative = true });
                }

            case "sweep":
                {
                    // sweep FINGER FROM TO over N until TEXT [within S]: a story wait during which the finger goes to and fro.
                    string usage = "'sweep' is sweep FINGER FROM TO over N until TEXT with an optional 'within S', with a finger id " + FingerIds + ", points X Y or @NAME and N frames of 1 or more";
                    var first = step;
                    var second = step;
                    int i = at + 2;
                    if (rest < 2 || !TryFinger(parts[at + 1], out int finger)
                        || ReadPoint(parts, ref i, ref first) is not null || ReadPoint(parts, ref i, ref second) is not null
                        || ReadOver(parts, ref i, out int over) is not null || i >= parts.Length || parts[i] != "until")
                    {
                        return usage;
                    }

                    int end = parts.Length;
                    double within = DefaultWithinSeconds;
                    // Four words are needed from 'until' on: itself, a word of text, 'within' and
                    // the number. Shorter endings are text, so 'until within 5' waits for 'within
                    // 5'.
                    if (end - i >= 4 && parts[end - 2] == "within")
                    {
                        if (!TrySeconds(parts[end - 1], out within))
                        {
                            return "'within' needs a number of simulated seconds more than 0, got " + Quote(parts[end - 1]);
                        }

                        end -= 2;
                    }

                    if (end - i < 2)
                    {
                        return usage;
                    }

                    // The sweep is stored as a story wait: FROM is in the copied step's aim and
                    // position, TO in the sweep fields. For 'until Hello there within 5', end has
                    // dropped by 2, so the text is 'Hello there'.
                    return Add(script, first with
                    {
                        Op = TouchScriptOp.WaitStory,
                        FingerId = finger,
                        Over = over,
                        Text = string.Join(' ', parts, i + 1, end - i - 1),
                        Within = within,
                        Sweeps = true,
                        SweepAim = second.Aim,
                        SweepPosition = second.Position,
                    });
                }

            default:
                return Quote(parts[at]) + " is not an operation (down, move, up, cancel, vanish, back, key, drag, pan, sweep or wait)";
        }
    }

    private static string? ReadWait(TouchScript script, string[] parts, int line)
    {
        if (parts.Length < 3)
        {
            return "'wait' is wait story TEXT [since wait], wait state NAME or wait active NAME, with an optional 'within S'";
        }

        int end = parts.Length;
        double within = DefaultWithinSeconds;
        // As in 'sweep', the ending counts only if a word of text remains before it: 'wait story
        // within 5' has four words and waits for 'within 5'.
        if (end >= 5 && parts[end - 2] == "within")
        {
            if (!TrySeconds(parts[end - 1], out within))
            {
                return "'within' needs a number of simulated seconds more than 0, got " + Quote(parts[end - 1]);
            }

            end -= 2;
        }

        TouchScriptOp op;
        switch (parts[1])
        {
            case "story": op = TouchScriptOp.WaitStory; break;
            case "state": op = TouchScriptOp.WaitState; break;
            case "active": op = TouchScriptOp.WaitActive; break;
            default: return Quote("wait " + parts[1]) + " is not a wait (story, state or active)";
        }

        // With 'within S' already cut off, exactly three words must be left, so the name of a
        // state or active wait cannot contain spaces.
        if (op != TouchScriptOp.WaitStory && end != 3)
        {
            return Quote("wait " + parts[1]) + " takes one name";
        }

        // "since wait": the line may have been told since the previous wait began, touches between notwithstanding.
        bool sinceWait = false;
        // Looked for after 'within S' is removed, so the written order is TEXT since wait within
        // S. The least length of 5 keeps 'wait story since wait' a wait for the text 'since wait'.
        if (op == TouchScriptOp.WaitStory && end >= 5 && parts[end - 2] == "since" && parts[end - 1] == "wait")
        {
            sinceWait = true;
            end -= 2;
        }

        string text = string.Join(' ', parts, 2, end - 2);
        return Add(script, new TouchScriptStep(0, op, 0, default) { Relative = true, Text = text, Within = within, SinceWait = sinceWait, Line = line });
    }

    // X Y, or @NAME with an optional +DX,DY; the aim's offset is kept as the step's position.
    private static string? ReadPoint(string[] parts, ref int i, ref TouchScriptStep step)
    {
        if (i >= parts.Length)
        {
            return "a point (X Y or @NAME) is missing";
        }

        string p = parts[i];
        if (p.StartsWith('@'))
        {
            string name = p.Substring(1);
            Vector2 offset = default;
            int plus = name.LastIndexOf('+');
            if (plus >= 0)
            {
                string[] d = name.Substring(plus + 1).Split(',');
                if (d.Length != 2 || !TryFloat(d[0], out float dx) || !TryFloat(d[1], out float dy) || !Finite(dx, dy, out offset))
                {
                    return Quote(p) + " is not @NAME or @NAME+DX,DY (numbers within ±" + MaxCoordinateText + ")";
                }

                name = name.Substring(0, plus);
            }

            if (name.Length == 0)
            {
                return Quote(p) + " names no object";
            }

            step = step with { Aim = name, Position = offset };
            i++;
            return null;
        }

        if (i + 1 >= parts.Length || !TryFloat(parts[i], out float x) || !TryFloat(parts[i + 1], out float y) || !Finite(x, y, out Vector2 position))
        {
            return Quote(p) + " does not start a point X Y (numbers within ±" + MaxCoordinateText + ") or @NAME";
        }

        // A null aim marks the position as a point of its own; with an aim set, the same field
        // holds the offset from it.
        step = step with { Aim = null, Position = position };
        i += 2;
        return null;
    }

    private static string? ReadOver(string[] parts, ref int i, out int over)
    {
        over = 0;
        if (i + 1 >= parts.Length || parts[i] != "over" || !TryInt(parts[i + 1], out over) || over < 1)
        {
            return "expected 'over N' with N frames of 1 or more";
        }

        i += 2;
        return null;
    }

    /// <summary>
    /// Returns null, the sign of success, so that a case can add its step and end in one
    /// expression.
    /// </summary>
    private static string? Add(TouchScript script, TouchScriptStep step)
    {
        script.Add(step);
        return null;
    }

    private static string[] KnownKeys()
    {
        var names = Enum.GetNames<KeyCode>();
        return Array.FindAll(names, n => n != nameof(KeyCode.None));
    }

    // A point or offset far beyond any screen is a mistake of the script, not a place a finger can be.
    private static bool Finite(float x, float y, out Vector2 position)
    {
        // The position is set even when the result is false, so callers use it only after true.
        // The bounds are inclusive, and the finite checks turn away the NaN and infinity that the
        // float parser lets through.
        position = new Vector2(x, y);
        return float.IsFinite(x) && float.IsFinite(y) && MathF.Abs(x) <= MaxCoordinate && MathF.Abs(y) <= MaxCoordinate;
    }

    private static bool TryFinger(string s, out int finger) => TryInt(s, out finger) && finger >= 0 && finger < TouchSimulator.MaxFingers;

    // A token as an error line shows it: a few dozen characters at most, so a script of any size gives a short line.
    private static string Quote(string token) => token.Length <= MaxQuoted ? "'" + token + "'" : "'" + token.Substring(0, MaxQuoted) + "…'" + Length(token);

    /// <summary>A script's text as an error line shows it: its first few dozen characters, then its length when it is longer.</summary>
    internal static string Cut(string text) => text.Length <= MaxQuoted ? text : text.Substring(0, MaxQuoted) + "…" + Length(text);

    private static string Length(string text) => " (" + text.Length.ToString("N0", CultureInfo.InvariantCulture) + " characters)";

    private static bool TrySeconds(string s, out double seconds)
    {
        seconds = 0;
        // Zero, negative, NaN and infinite values are refused, so a time limit read from a script
        // is above 0. The invariant culture makes '0.5' read the same on each device.
        return !s.Contains('\0') && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds) && seconds > 0;
    }

    // The parsers take trailing NUL characters as the end of the number; a number in a script is its characters only.
    private static bool TryInt(string s, out int value)
    {
        value = 0;
        return !s.Contains('\0') && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private static bool TryFloat(string s, out float value)
    {
        value = 0;
        // The Float style takes signs, a decimal point and exponents ('1e3' is 1000) but no
        // thousands separators, which leaves the comma free to part DX from DY in an offset.
        return !s.Contains('\0') && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
