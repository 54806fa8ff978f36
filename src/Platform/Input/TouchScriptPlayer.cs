using System.Globalization;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Input;

/// <summary>
/// Plays a <see cref="TouchScript"/> into a <see cref="TouchSimulator"/> during the engine's input step: the first
/// frame it runs is the script's frame 0. A step that does not fit the screen's state (moving a finger that is not
/// down) is logged and skipped. Waits and aims ask the host: aims and active objects through an
/// <see cref="ITouchScriptScene"/>, the story and the states entered through <see cref="Signal"/>. A wait that
/// times out or an aim that cannot be taken logs one error line naming the script's line and stops the script
/// (<see cref="Failure"/>).
/// <para>A pan drags finger 0 sideways along a row near the bottom of the screen, as a player pans the camera on
/// open ground, lets the camera come to rest, and looks again, until the named object stands in the middle
/// <see cref="PanViewShare"/> of the screen's width; a drag that moved it the wrong way turns the next one round.
/// With finger 0 down (holding a character) the pan holds the finger at the screen's edge towards the object, where
/// the camera scrolls, until the object is in the middle <see cref="HeldPanViewShare"/>, and leaves the finger there for the next move. An
/// object that is missing, inactive, above or below the screen, or still out of view when the pan's time is up stops
/// the script with one line. An aim never pans by itself: a drag from one object to another stays where it was written.</para>
/// </summary>
public sealed class TouchScriptPlayer : IFrameInputSource
{
    private readonly TouchScript _script;
    private readonly TouchSimulator _simulator;
    private readonly ITouchScriptScene? _scene;
    private readonly Engine? _engine;
    private readonly IReadOnlyList<TouchScriptStep> _steps;

    // What the host told since the last touch step, of the kinds no wait has consumed yet.
    private readonly List<(TouchScriptSignal Kind, string Text)> _signals = new();

    // The story told since the previous wait began, kept only for a script with a "since wait" story wait.
    private readonly List<string> _toldSinceWait = new();
    private readonly bool _keepsToldSinceWait;
    private int _frame;
    private int _next;
    private int _lastDone;
    private bool _waiting;
    private bool _matched;
    private double _waitStarted;
    private bool _moving;
    private int _moveFinger;
    private Vector2 _moveFrom;
    private Vector2 _moveTo;
    private int _moveCount;
    private int _moveDone;

    private int _sweepFrame;
    private Vector2 _sweepFrom;
    private Vector2 _sweepTo;

    private bool _panning;
    private int _panDragFrame;
    private int _panRest;
    private float _panSign = 1f;
    private float _panLastX;
    private float _panLastGap;
    private Vector2 _panFrom;
    private Vector2 _panTo;

    /// <summary>The middle share of the screen's width a pan brings its object into.</summary>
    public const float PanViewShare = 0.8f;

    /// <summary>The middle share of the screen's width a pan with a finger held brings its object into: clear of the edges where a held character scrolls the camera.</summary>
    public const float HeldPanViewShare = 0.4f;

    /// <summary>Over how many frames one drag of a pan goes.</summary>
    public const int PanDragFrames = 20;

    /// <summary>The most frames a pan waits after a drag for the camera to come to rest.</summary>
    public const int PanRestFrames = 60;

    /// <summary>Plays a script into a simulator of its own.</summary>
    public TouchScriptPlayer(TouchScript script)
        : this(script, new TouchSimulator())
    {
    }

    /// <summary>Plays a script into a given simulator (which it then publishes each frame), aiming through a scene when given one.</summary>
    public TouchScriptPlayer(TouchScript script, TouchSimulator simulator, ITouchScriptScene? scene = null, Engine? engine = null)
    {
        _script = script ?? throw new ArgumentNullException(nameof(script));
        _simulator = simulator ?? throw new ArgumentNullException(nameof(simulator));
        _scene = scene;
        _engine = engine;
        _steps = script.Steps;
        for (int i = 0; i < _steps.Count; i++)
        {
            _keepsToldSinceWait |= _steps[i].SinceWait;
        }
    }

    /// <summary>The simulator the script drives.</summary>
    public TouchSimulator Simulator => _simulator;

    /// <summary>Whether every step has been played; for a script that repeats, whether it has come to its repeating steps.</summary>
    public bool Finished => Failure is null && (_script.RepeatFrom >= 0 ? _next >= _script.RepeatFrom : _next >= _steps.Count && !_moving);

    /// <summary>The error line that stopped the script (a wait that timed out, an aim that could not be taken, a line that could not be read); none while it plays or once it played out.</summary>
    public string? Failure { get; private set; }

    /// <summary>Makes a player for a script and adds it to an engine's input step.</summary>
    public static TouchScriptPlayer AttachTo(Engine engine, TouchScript script, ITouchScriptScene? scene = null)
    {
        var player = new TouchScriptPlayer(script, new TouchSimulator(), scene, engine);
        engine.AddInputSource(player);
        return player;
    }

    /// <summary>Tells the player what happened (a story line without its stamp, a state entered), for its waits.</summary>
    public void Signal(TouchScriptSignal kind, string text)
    {
        // A host may tell from another thread (an analytics sink); what is told waits under the list's lock.
        lock (_signals)
        {
            if (Failure is not null || _next >= _steps.Count || text is null)
            {
                return;
            }

            if (_keepsToldSinceWait && kind == TouchScriptSignal.Story)
            {
                _toldSinceWait.Add(text);
            }

            if (_waiting && !_matched && KindOf(_steps[_next].Op) == kind)
            {
                // A line before the one waited for is used up by the wait; it counts for no later one.
                _matched = Matches(_steps[_next], text);
                return;
            }

            _signals.Add((kind, text));
        }
    }

    /// <inheritdoc/>
    public void ProcessFrameInput()
    {
        if (Failure is null)
        {
            lock (_signals)
            {
                Advance();
            }
        }

        _frame++;
        _simulator.ProcessFrameInput();
    }

    private void Advance()
    {
        while (true)
        {
            if (_moving)
            {
                _moveDone++;
                _simulator.MoveTo(_moveFinger, Vector2.Lerp(_moveFrom, _moveTo, (float)_moveDone / _moveCount));
                if (_moveDone < _moveCount)
                {
                    return;
                }

                _moving = false;
                Done();
                continue;
            }

            if (_next >= _steps.Count)
            {
                if (_script.Failure is { } unread)
                {
                    Failure = unread;
                }
                else if (_script.RepeatFrom >= 0 && _script.RepeatFrom < _steps.Count)
                {
                    // Once around the repeating steps per frame at most: the next round starts on a later frame.
                    _next = _script.RepeatFrom;
                }

                return;
            }

            TouchScriptStep step = _steps[_next];
            if (step.IsWait)
            {
                if (!Wait(step))
                {
                    return;
                }

                Done();
                continue;
            }

            int due = step.Relative ? _lastDone + step.Frame : step.Frame;
            if (_frame < due)
            {
                return;
            }

            if (step.Op == TouchScriptOp.Pan)
            {
                if (!Pan(step))
                {
                    return;
                }

                Done();
                continue;
            }

            if (!Apply(step))
            {
                return;
            }

            // The story and the states a wait counts are those told after the last touch.
            _signals.Clear();
            if (_moving)
            {
                // A straight move takes this frame's point; its next points come one a frame.
                return;
            }

            Done();
        }
    }

    private void Done()
    {
        _lastDone = _frame;
        _next++;
    }

    private bool Apply(TouchScriptStep step)
    {
        bool needsDown = step.Op is TouchScriptOp.Move or TouchScriptOp.Up or TouchScriptOp.Cancel or TouchScriptOp.Vanish;
        if (needsDown && !_simulator.IsDown(step.FingerId))
        {
            PlatformLog.Warning(_script.SourceName + Where(step) + ": finger " + step.FingerId + " is not down; '" + step.Op + "' skipped.");
            return true;
        }

        if (step.Op == TouchScriptOp.Down && !_simulator.CanTakeFinger(step.FingerId))
        {
            PlatformLog.Warning(_script.SourceName + Where(step) + ": the screen takes at most " + TouchSimulator.MaxFingers
                + " fingers; 'Down' of finger " + step.FingerId + " skipped.");
            return true;
        }

        Vector2 point = step.Position;
        if (step.Op is TouchScriptOp.Down or TouchScriptOp.Move && step.Aim is { } aim)
        {
            if (_scene is null)
            {
                return Stop(step, "cannot aim at @" + aim + ": nothing to aim in");
            }

            if (!_scene.TryAim(aim, out Vector2 target, out string problem))
            {
                return Stop(step, "cannot aim at @" + aim + ": " + problem);
            }

            point = target + (step.Position * _scene.OffsetScale(aim));
        }

        switch (step.Op)
        {
            case TouchScriptOp.Down: _simulator.Down(step.FingerId, point); break;
            case TouchScriptOp.Move when step.Over > 1 && _simulator.TryGetPosition(step.FingerId, out Vector2 from):
                _moving = true;
                _moveFinger = step.FingerId;
                _moveFrom = from;
                _moveTo = point;
                _moveCount = step.Over;
                _moveDone = 1;
                _simulator.MoveTo(step.FingerId, Vector2.Lerp(from, point, 1f / step.Over));
                break;
            case TouchScriptOp.Move: _simulator.MoveTo(step.FingerId, point); break;
            case TouchScriptOp.Up: _simulator.Up(step.FingerId); break;
            case TouchScriptOp.Cancel: _simulator.Cancel(step.FingerId); break;
            case TouchScriptOp.Vanish: _simulator.Vanish(step.FingerId); break;
            case TouchScriptOp.Back: _simulator.PressBack(); break;
            case TouchScriptOp.Offline: Native.NativeBridge.InternetReachability = Native.NetworkReachability.NotReachable; break;
            case TouchScriptOp.Online: Native.NativeBridge.InternetReachability = Native.NetworkReachability.ReachableViaLocalAreaNetwork; break;
            case TouchScriptOp.Key: Keyboard.Press(step.Key); break;
        }

        return true;
    }

    // Whether the object is in view this frame; false while the pan drags or waits for the camera, or once it failed.
    private bool Pan(TouchScriptStep step)
    {
        double now = Now();
        if (!_panning)
        {
            if (_scene is null)
            {
                return Stop(step, "cannot pan to @" + TouchScript.Cut(step.Aim!) + ": nothing to aim in");
            }

            _panning = true;
            _panDragFrame = -1;
            _panRest = 0;
            _panSign = 1f;
            _panLastX = float.NaN;
            _panLastGap = float.NaN;
            _waitStarted = now;
        }

        if (_panDragFrame >= 0)
        {
            _panDragFrame++;
            if (_panDragFrame <= PanDragFrames)
            {
                _simulator.MoveTo(0, Vector2.Lerp(_panFrom, _panTo, (float)_panDragFrame / PanDragFrames));
                return false;
            }

            _simulator.Up(0);
            _panDragFrame = -1;
            _panRest = 0;
            _panLastX = float.NaN;
            return false;
        }

        if (!_scene!.TryLocate(step.Aim!, out Vector3 screen, out string problem))
        {
            _panning = false;
            return Stop(step, "cannot pan to @" + TouchScript.Cut(step.Aim!) + ": " + problem);
        }

        if (_simulator.IsDown(0))
        {
            return HoldAtEdge(step, screen, now);
        }

        // The camera may glide on after the finger is lifted: the pan looks again once the object stands still.
        if (_panRest < PanRestFrames && !(MathF.Abs(screen.X - _panLastX) < 0.5f))
        {
            _panRest++;
            _panLastX = screen.X;
            return false;
        }

        if (!(screen.Z > 0f) || !(screen.Y >= 0f && screen.Y < Rendering.Screen.Height))
        {
            _panning = false;
            return Stop(step, "cannot pan to @" + TouchScript.Cut(step.Aim!) + ": it is " + (screen.Z > 0f ? (screen.Y < 0f ? "below" : "above") + " the screen" : "behind the camera")
                + ", and a pan moves sideways");
        }

        float width = Rendering.Screen.Width;
        float centre = width * 0.5f;
        float gap = screen.X - centre;
        if (PanOver(step, screen, now, PanViewShare, "panning", out bool inView))
        {
            return inView;
        }

        // A drag that took the object further away turns the next one round.
        if (float.IsFinite(_panLastGap) && MathF.Sign(gap) == MathF.Sign(_panLastGap) && MathF.Abs(gap) >= MathF.Abs(_panLastGap) - 1f)
        {
            _panSign = -_panSign;
        }

        _panLastGap = gap;
        float length = Math.Clamp(MathF.Abs(gap), width * 0.15f, width * 0.6f) * MathF.Sign(gap) * _panSign;
        float row = Rendering.Screen.Height * 0.1f;
        _panFrom = new Vector2(centre + (length * 0.5f), row);
        _panTo = new Vector2(centre - (length * 0.5f), row);
        _simulator.Down(0, _panFrom);
        _signals.Clear();
        _panDragFrame = 0;
        return false;
    }

    // Whether the pan is over: its object stands in the middle share of the screen's width, or its time is up (one line).
    private bool PanOver(TouchScriptStep step, Vector3 screen, double now, float share, string how, out bool inView)
    {
        float centre = Rendering.Screen.Width * 0.5f;
        inView = MathF.Abs(screen.X - centre) <= centre * share;
        if (!inView && now - _waitStarted < step.Within)
        {
            return false;
        }

        _panning = false;
        if (!inView)
        {
            Stop(step, "@" + TouchScript.Cut(step.Aim!) + " did not come into view within " + step.Within.ToString("0.###", CultureInfo.InvariantCulture)
                + " s of " + how + " (it is at " + screen.X.ToString("0", CultureInfo.InvariantCulture) + " " + screen.Y.ToString("0", CultureInfo.InvariantCulture) + ")");
        }

        return true;
    }

    // With finger 0 holding something, the player pans by holding it at the screen's edge towards the object until
    // the object is in view, and leaves the finger there for the next move; a side that takes it away turns round.
    private bool HoldAtEdge(TouchScriptStep step, Vector3 screen, double now)
    {
        float width = Rendering.Screen.Width;
        float gap = screen.X - (width * 0.5f);
        if (PanOver(step, screen, now, HeldPanViewShare, "holding finger 0 at the screen's edge", out bool inView))
        {
            return inView;
        }

        if (++_panRest % PanRestFrames == 1)
        {
            if (float.IsFinite(_panLastGap) && MathF.Sign(gap) == MathF.Sign(_panLastGap) && MathF.Abs(gap) >= MathF.Abs(_panLastGap) - 1f)
            {
                _panSign = -_panSign;
            }

            _panLastGap = gap;
            _simulator.TryGetPosition(0, out Vector2 at);
            bool right = (gap > 0f) == (_panSign > 0f);
            _simulator.MoveTo(0, new Vector2(right ? width * 0.97f : width * 0.03f, at.Y));
        }

        return false;
    }

    // Takes a sweep's two points and puts its finger on the first; false (one line) when it cannot.
    private bool StartSweep(TouchScriptStep step)
    {
        if (!_simulator.IsDown(step.FingerId))
        {
            return Stop(step, "finger " + step.FingerId + " is not down to sweep");
        }

        if (!TryPoint(step, step.Aim, step.Position, out _sweepFrom) || !TryPoint(step, step.SweepAim, step.SweepPosition, out _sweepTo))
        {
            return false;
        }

        // The frame the sweep starts on puts the finger on its first point.
        _sweepFrame = -1;
        return true;
    }

    private bool TryPoint(TouchScriptStep step, string? aim, Vector2 position, out Vector2 point)
    {
        point = position;
        if (aim is null)
        {
            return true;
        }

        if (_scene is null)
        {
            return Stop(step, "cannot aim at @" + aim + ": nothing to aim in");
        }

        if (!_scene.TryAim(aim, out Vector2 target, out string problem))
        {
            return Stop(step, "cannot aim at @" + aim + ": " + problem);
        }

        point = target + (position * _scene.OffsetScale(aim));
        return true;
    }

    // Whether the wait is over this frame; false while it waits or once it timed out.
    private bool Wait(TouchScriptStep step)
    {
        double now = Now();
        if (!_waiting)
        {
            _waiting = true;
            _matched = false;
            _waitStarted = now;
            if (KindOf(step.Op) is { } kind)
            {
                _matched = TakeTold(kind, step);
            }

            if (step.SinceWait && !_matched)
            {
                _matched = WasToldSinceWait(step);
            }

            // This wait is the previous one of the next wait.
            _toldSinceWait.Clear();

            if (step.Sweeps && !_matched && !StartSweep(step))
            {
                _waiting = false;
                return false;
            }
        }

        bool over = _matched || (step.Op == TouchScriptOp.WaitActive && _scene is not null && _scene.IsActive(step.Text!));
        if (over)
        {
            _waiting = false;
            return true;
        }

        if (step.Sweeps && _simulator.IsDown(step.FingerId))
        {
            // To and fro: one way over N frames, back over the next N.
            _sweepFrame++;
            int leg = _sweepFrame % (2 * step.Over);
            float t = leg <= step.Over ? (float)leg / step.Over : (float)((2 * step.Over) - leg) / step.Over;
            _simulator.MoveTo(step.FingerId, Vector2.Lerp(_sweepFrom, _sweepTo, t));
        }

        if (now - _waitStarted >= step.Within)
        {
            _waiting = false;
            string what = step.Op switch
            {
                TouchScriptOp.WaitStory => "the story told no line containing \"" + TouchScript.Cut(step.Text!) + "\"",
                TouchScriptOp.WaitState => "the state " + TouchScript.Cut(step.Text!) + " was not entered",
                _ => _scene is null ? "nothing to look for " + TouchScript.Cut(step.Text!) + " in" : "no object " + TouchScript.Cut(step.Text!) + " became active",
            };
            Stop(step, what + " within " + step.Within.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        }

        return false;
    }

    // Looks through what was told since the last touch for the wait's line; what it passes over is used up.
    private bool TakeTold(TouchScriptSignal kind, TouchScriptStep step)
    {
        int found = -1;
        for (int i = 0; i < _signals.Count; i++)
        {
            if (_signals[i].Kind == kind && Matches(step, _signals[i].Text))
            {
                found = i;
                break;
            }
        }

        int end = found < 0 ? _signals.Count : found + 1;
        int kept = 0;
        for (int i = 0; i < _signals.Count; i++)
        {
            if (i >= end || _signals[i].Kind != kind)
            {
                _signals[kept++] = _signals[i];
            }
        }

        _signals.RemoveRange(kept, _signals.Count - kept);
        return found >= 0;
    }

    private bool WasToldSinceWait(TouchScriptStep step)
    {
        for (int i = 0; i < _toldSinceWait.Count; i++)
        {
            if (Matches(step, _toldSinceWait[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Matches(TouchScriptStep step, string text) => step.Op == TouchScriptOp.WaitStory
        ? text.Contains(step.Text!, StringComparison.Ordinal)
        : string.Equals(text, step.Text, StringComparison.Ordinal);

    private static TouchScriptSignal? KindOf(TouchScriptOp op) => op switch
    {
        TouchScriptOp.WaitStory => TouchScriptSignal.Story,
        TouchScriptOp.WaitState => TouchScriptSignal.StateEntered,
        _ => null,
    };

    private double Now() => (_engine ?? (Engine.HasCurrent ? Engine.Current : null))?.Time.UnscaledTime ?? _frame / 30.0;

    private bool Stop(TouchScriptStep step, string why)
    {
        Failure = "Touch script " + _script.SourceName + (step.Line > 0 ? ":" + step.Line.ToString(CultureInfo.InvariantCulture) : " frame " + _frame.ToString(CultureInfo.InvariantCulture))
            + ": " + why + "; the script stops here.";
        PlatformLog.Error(Failure);
        return false;
    }

    private string Where(TouchScriptStep step) =>
        step.Line > 0 ? ":" + step.Line.ToString(CultureInfo.InvariantCulture) : " frame " + step.Frame.ToString(CultureInfo.InvariantCulture);
}
