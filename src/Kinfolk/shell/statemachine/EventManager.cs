namespace Corvane.SceneStateMachine;

/// <summary>
/// The game's event bus. A named event with a data object is offered to the current state of each
/// layer, top layer first, until one handles it. A per-frame lock mask lets a group of inputs fire
/// at most once per frame, and once the frame's event window has closed, posting is an error.
/// </summary>
public static class EventManager
{
    private static uint s_lockMask;
    private static int s_lockedFrame;
    private static bool s_allowSendingPostUpdateCall;
    private static StateMachineManager? s_stateMachineManager;

    // The engine whose frame the lock bits and the closed window belong to; another engine's frames start unlocked.
    private static Engine? s_lockEngine;

    /// <summary>
    /// Receives the breadcrumb text of each offer when the poster asks for breadcrumbs; the game's
    /// error reporting sets it. Nothing is built when it is not set.
    /// </summary>
    public static Action<string>? LeaveBreadcrumb { get; set; }

    /// <summary>Forgets the state machine, the frame locks and the breadcrumb writer, as a fresh process has none (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_lockMask = 0;
        s_lockedFrame = 0;
        s_lockEngine = null;
        s_allowSendingPostUpdateCall = false;
        s_stateMachineManager = null;
        LeaveBreadcrumb = null;
    }

    /// <summary>Binds the bus to the manager whose layers receive events and closes the current window.</summary>
    public static void Init(StateMachineManager stateMachineManager, bool allowSendingPostUpdateCall)
    {
        s_stateMachineManager = stateMachineManager;
        s_allowSendingPostUpdateCall = allowSendingPostUpdateCall;
        CloseWindow();
    }

    /// <summary>Frees every lock bit and closes the frame's event window; the last call of the game's per-frame step.</summary>
    public static void OnUpdate() => CloseWindow();

    /// <summary>
    /// Offers an event from the top-most layer's state down until one handles it, unless one of the
    /// mask's bits is already used this frame. Returns whether it was offered (not whether it was
    /// handled). Posting after the frame's window closed raises an invalid-operation error.
    /// </summary>
    public static bool PostEvent(string eventType, object? eventData, uint mask, bool reportBreadcrumb)
    {
        ForgetOtherEngine();
        int frame = CurrentFrame();
        if (!s_allowSendingPostUpdateCall && s_lockedFrame == frame)
        {
            throw new InvalidOperationException("Trying to post event, after event posting has been locked '" + eventType + "'");
        }

        if ((s_lockMask & mask) != 0)
        {
            return false;
        }

        var manager = s_stateMachineManager;
        if (manager is not null)
        {
            var stateEvent = new StateEvent(eventType, eventData);
            for (int i = manager.GetLayerCount() - 1; i >= 0; i--)
            {
                var component = manager.GetLayerState(i).CurrentSceneComponent;
                if (component == null)
                {
                    continue;
                }

                var breadcrumb = LeaveBreadcrumb;
                if (reportBreadcrumb && breadcrumb is not null)
                {
                    breadcrumb(string.Format("OnEvent {0}, f:{1}", eventType, frame));
                }

                if (component.OnEvent(stateEvent))
                {
                    break;
                }
            }
        }

        s_lockMask |= mask;
        return true;
    }

    /// <summary>Takes the mask's bits for this frame when none of them is taken yet; returns whether it did.</summary>
    public static bool TrySetFrameLock(uint mask)
    {
        ForgetOtherEngine();
        if ((s_lockMask & mask) != 0)
        {
            return false;
        }

        s_lockMask |= mask;
        return true;
    }

    /// <summary>Takes the mask's bits for this frame.</summary>
    public static void SetFrameLockMask(uint mask)
    {
        ForgetOtherEngine();
        s_lockMask |= mask;
    }

    /// <summary>Whether any of the mask's bits is taken this frame.</summary>
    public static bool IsFrameLocked(uint mask)
    {
        ForgetOtherEngine();
        return (s_lockMask & mask) != 0;
    }

    private static Engine? CurrentEngine() => Engine.HasCurrent ? Engine.Current : null;

    private static int CurrentFrame() => Engine.HasCurrent ? Engine.Current.Time.FrameCount : 0;

    // Frees every lock bit and closes the current engine's window at its current frame.
    private static void CloseWindow()
    {
        s_lockEngine = CurrentEngine();
        s_lockMask = 0;
        s_lockedFrame = CurrentFrame();
    }

    // The locks and the closed window of an engine that is no longer the current one (a game run before this one)
    // say nothing of this engine's frames: its frame numbers count again from its own start.
    private static void ForgetOtherEngine()
    {
        var engine = CurrentEngine();
        if (!ReferenceEquals(engine, s_lockEngine))
        {
            s_lockEngine = engine;
            s_lockMask = 0;
            s_lockedFrame = -1;
        }
    }
}
