using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Input;

/// <summary>
/// A recorded sequence of touches, key presses and waits, written by hand as text or JSON and played into a
/// <see cref="TouchSimulator"/> by a <see cref="TouchScriptPlayer"/>.
/// <para>Text: one step per line, <c>#</c> starting a comment. A touch step is <c>[FRAME|+N] OP [FINGER [POINT]]</c>:
/// FRAME counts from the script's first frame, <c>+N</c> is N frames after the step or wait before (no prefix:
/// <c>+0</c>); a POINT is <c>X Y</c> in pixels or <c>@NAME</c>, the screen point of a scene object by name or path,
/// with an optional offset in pixels <c>@NAME+DX,DY</c>. Operations: <c>down F P</c>, <c>move F P [over N]</c>
/// (straight moves over N frames), <c>up F</c>, <c>cancel F</c>, <c>vanish F</c>, <c>back</c>, <c>key K</c> and
/// <c>drag F P1 P2 over N</c> (down, straight moves over N frames, up) and <c>pan @NAME [within S]</c> (drags sideways
/// across the screen, as a player pans the camera, until the object is in view; see <see cref="TouchScriptPlayer"/>). A wait is
/// <c>wait story TEXT</c>, <c>wait state NAME</c> or <c>wait active NAME</c>, each with an optional
/// <c>within S</c> (simulated seconds; default <see cref="DefaultWithinSeconds"/>).</para>
/// <para>A script of numbered frames only is played in frame order (steps of one frame keep their written order);
/// once it has a wait or a <c>+N</c>, it is played in its written order.</para>
/// <para>A header of <c>with NAME [VALUE]</c> lines before the first step names what the script's run needs
/// (<see cref="Header"/>); the host that plays the script gives the names their meaning.</para>
/// <para>JSON: <c>{"with": {"NAME": VALUE, …}, "steps": [{"frame": 0, "op": "down", "finger": 0, "x": 400, "y": 300}, …]}</c>.</para>
/// A text line that cannot be read is logged with its place and ends the script there (<see cref="Failure"/>);
/// a JSON step that cannot be read is logged and skipped.
/// </summary>
public sealed partial class TouchScript
{
    /// <summary>The time-out of a wait that names none, in simulated seconds.</summary>
    public const double DefaultWithinSeconds = 600;

    /// <summary>How long a pan that names no time-out drags before it gives up, in simulated seconds.</summary>
    public const double DefaultPanSeconds = 60;

    private readonly List<TouchScriptStep> _steps = new();
    private bool _inOrder = true;
    private bool _absoluteOnly = true;

    /// <summary>Makes an empty script; <paramref name="sourceName"/> names it in log lines.</summary>
    public TouchScript(string sourceName = "touch script")
    {
        SourceName = sourceName ?? "touch script";
    }

    /// <summary>Where the script came from (its file), for log lines.</summary>
    public string SourceName { get; }

    /// <summary>The steps in playing order.</summary>
    public IReadOnlyList<TouchScriptStep> Steps
    {
        get
        {
            SortIfNumbered();
            return _steps;
        }
    }

    /// <summary>The error line of the text line that could not be read, where the script ends; none when it was read whole.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Where the steps that repeat begin (a <c>repeat</c> line): once the last step is played the script goes on from
    /// here for as long as the run lasts, as a player answers what the game asks again and again; −1 for none.
    /// </summary>
    public int RepeatFrom { get; private set; } = -1;

    /// <summary>The last numbered frame that has a step, or −1 for an empty script.</summary>
    public int LastFrame
    {
        get
        {
            SortIfNumbered();
            int last = -1;
            for (int i = 0; i < _steps.Count; i++)
            {
                last = Math.Max(last, _steps[i].Frame);
            }

            return last;
        }
    }

    /// <summary>Adds a step at the end; a script of numbered frames only is put in frame order once, before it is read.</summary>
    public TouchScript Add(TouchScriptStep step)
    {
        if (step.Frame < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(step), step.Frame, "A step's frame cannot be negative.");
        }

        if (step.Relative || step.IsWait)
        {
            _absoluteOnly = false;
        }
        else if (_steps.Count > 0 && _steps[^1].Frame > step.Frame)
        {
            _inOrder = false;
        }

        _steps.Add(step);
        return this;
    }

    /// <summary>Reads a script from a file's text, JSON when it starts with <c>{</c>, the line format otherwise.</summary>
    public static TouchScript Parse(string text, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(text);
        string trimmed = text.TrimStart();
        return trimmed.StartsWith('{') ? ParseJson(text, sourceName) : ParseLines(text, sourceName);
    }

    // Sorted once, stably (by frame, then by written place), so a script in any order loads in n log n.
    private void SortIfNumbered()
    {
        if (_inOrder || !_absoluteOnly)
        {
            return;
        }

        var keyed = new (int Frame, int Index)[_steps.Count];
        var copy = _steps.ToArray();
        for (int i = 0; i < keyed.Length; i++)
        {
            keyed[i] = (copy[i].Frame, i);
        }

        Array.Sort(keyed);
        for (int i = 0; i < keyed.Length; i++)
        {
            _steps[i] = copy[keyed[i].Index];
        }

        _inOrder = true;
    }

    private static void Skip(string where, string why) => PlatformLog.Error("Touch script " + where + ": " + why + "; step skipped.");
}
