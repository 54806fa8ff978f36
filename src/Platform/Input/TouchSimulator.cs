using System.Globalization;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Input;

/// <summary>
/// The headless touch screen: code (a test, the host's script player) puts fingers down, moves,
/// lifts, cancels or drops them and presses the back key between frames; in the engine's input step
/// the simulator turns what happened into this frame's touch records and publishes them to
/// <see cref="TouchInput"/>. A finger left alone is reported stationary each frame. A point off the screen is
/// refused with one warning: the finger does not go down there, or stays where it was.
/// </summary>
public sealed class TouchSimulator : IFrameInputSource
{
    /// <summary>The most fingers the screen takes at once.</summary>
    public const int MaxFingers = 20;

    private readonly List<Finger> _fingers = new(MaxFingers);
    private readonly Touch[] _frame = new Touch[MaxFingers];
    private bool _backPressed;

    /// <summary>How many fingers are down (including ones lifted but not yet reported).</summary>
    public int FingerCount => _fingers.Count;

    /// <summary>Adds the simulator to an engine's input step and returns it.</summary>
    public static TouchSimulator AttachTo(Engine engine)
    {
        var simulator = new TouchSimulator();
        engine.AddInputSource(simulator);
        return simulator;
    }

    /// <summary>Whether <see cref="Down"/> of this finger would be taken (it is down already, or the screen has room).</summary>
    public bool CanTakeFinger(int fingerId) => IndexOf(fingerId) >= 0 || _fingers.Count < MaxFingers;

    /// <summary>Whether a point lies on the screen (pixels from the bottom-left corner, inside its width and height).</summary>
    public static bool IsOnScreen(Vector2 position) =>
        position.X >= 0f && position.X < Screen.Width && position.Y >= 0f && position.Y < Screen.Height;

    /// <summary>Puts a finger down; a finger already down is lifted and put down again between two frames.</summary>
    public void Down(int fingerId, Vector2 position)
    {
        if (!IsOnScreen(position))
        {
            Refuse("down", fingerId, position);
            return;
        }

        int i = IndexOf(fingerId);
        var finger = new Finger { Id = fingerId, Position = position, Raw = position, Previous = position, Pending = Pending.Began };
        if (i < 0)
        {
            if (_fingers.Count >= MaxFingers)
            {
                throw new InvalidOperationException("The screen takes at most " + MaxFingers + " fingers.");
            }

            _fingers.Add(finger);
        }
        else
        {
            _fingers[i] = finger;
        }
    }

    /// <summary>Moves a finger that is down to a new position.</summary>
    public void MoveTo(int fingerId, Vector2 position)
    {
        int i = Require(fingerId);
        if (!IsOnScreen(position))
        {
            Refuse("move", fingerId, position);
            return;
        }

        Finger finger = _fingers[i];
        finger.Position = position;
        _fingers[i] = finger;
    }

    /// <summary>Moves a finger by an offset.</summary>
    public void MoveBy(int fingerId, Vector2 offset) => MoveTo(fingerId, _fingers[Require(fingerId)].Position + offset);

    /// <summary>Lifts a finger: the next frame reports it ended at its current position.</summary>
    public void Up(int fingerId) => SetPending(fingerId, Pending.Ended);

    /// <summary>Withdraws a finger: the next frame reports it canceled.</summary>
    public void Cancel(int fingerId) => SetPending(fingerId, Pending.Canceled);

    /// <summary>Drops a finger without any record: from the next frame on it is simply missing.</summary>
    public void Vanish(int fingerId) => _fingers.RemoveAt(Require(fingerId));

    /// <summary>Presses the device's back key: the next frame reports it down.</summary>
    public void PressBack() => _backPressed = true;

    /// <summary>Where a finger that is down is now; false when it is not down.</summary>
    public bool TryGetPosition(int fingerId, out Vector2 position)
    {
        int i = IndexOf(fingerId);
        position = i >= 0 ? _fingers[i].Position : default;
        return i >= 0;
    }

    /// <summary>Whether a finger is down.</summary>
    public bool IsDown(int fingerId) => IndexOf(fingerId) >= 0;

    /// <summary>Lifts nothing, forgets everything and publishes an empty frame.</summary>
    public void Clear()
    {
        _fingers.Clear();
        _backPressed = false;
        TouchInput.Reset();
    }

    /// <inheritdoc/>
    public void ProcessFrameInput()
    {
        int count = 0;
        for (int i = 0; i < _fingers.Count; i++)
        {
            Finger f = _fingers[i];
            TouchPhase phase = f.Pending switch
            {
                Pending.Began => TouchPhase.Began,
                Pending.Ended => TouchPhase.Ended,
                Pending.Canceled => TouchPhase.Canceled,
                _ => f.Position == f.Previous ? TouchPhase.Stationary : TouchPhase.Moved,
            };
            Vector2 delta = phase == TouchPhase.Began ? Vector2.Zero : f.Position - f.Previous;
            _frame[count++] = new Touch(f.Id, phase, f.Position, f.Raw, delta);
            f.Previous = f.Position;
            f.Pending = Pending.None;
            _fingers[i] = f;
        }

        // A finger reported as ended or canceled is gone from the next frame on.
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            TouchPhase phase = _frame[i].Phase;
            if (phase == TouchPhase.Ended || phase == TouchPhase.Canceled)
            {
                _fingers.RemoveAt(i);
            }
        }

        TouchInput.Publish(new ReadOnlySpan<Touch>(_frame, 0, count), _backPressed);
        _backPressed = false;
    }

    private static void Refuse(string what, int fingerId, Vector2 position) =>
        PlatformLog.Warning("The touch screen refuses '" + what + "' of finger " + fingerId.ToString(CultureInfo.InvariantCulture) + " at "
            + position.X.ToString("0.##", CultureInfo.InvariantCulture) + " " + position.Y.ToString("0.##", CultureInfo.InvariantCulture)
            + ": it is off the " + Screen.Width.ToString(CultureInfo.InvariantCulture) + " by " + Screen.Height.ToString(CultureInfo.InvariantCulture) + " screen.");

    private void SetPending(int fingerId, Pending pending)
    {
        int i = Require(fingerId);
        Finger finger = _fingers[i];
        finger.Pending = pending;
        _fingers[i] = finger;
    }

    private int Require(int fingerId)
    {
        int i = IndexOf(fingerId);
        return i >= 0 ? i : throw new InvalidOperationException("Finger " + fingerId + " is not down.");
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].Id == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private enum Pending
    {
        None,
        Began,
        Ended,
        Canceled,
    }

    private struct Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Raw;
        public Vector2 Previous;
        public Pending Pending;
    }
}
