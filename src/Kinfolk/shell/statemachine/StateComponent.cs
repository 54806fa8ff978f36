namespace Corvane.SceneStateMachine;

/// <summary>
/// Base of every scene state's controller. It lives on an object made from one of its state's
/// templates, registers itself with the state machine manager while it exists, and receives the
/// state's lifecycle calls from the manager: enter, exit, focus, pause, resume and events.
/// </summary>
public abstract class StateComponent : Component
{
    /// <summary>The manager that entered the state; set just before entry and cleared after exit.</summary>
    public StateMachineManager? SceneStateMachineManager { get; internal set; }

    /// <inheritdoc />
    protected sealed override void OnCreate()
    {
        var manager = StateMachineManager.InternalInstance;
        if (manager is null)
        {
            // A state component made before the manager exists can never be entered; say so instead of failing later.
            PlatformLog.Error("State component " + GetType().FullName + " created before the state machine manager was initialised");
        }
        else
        {
            manager.RegisterStateController(this);
        }

        OnAwakeCallback();
    }

    /// <inheritdoc />
    protected sealed override void OnDestroy()
    {
        OnDestroyCallback();
        StateMachineManager.InternalInstance?.UnRegisterStateController(this);
    }

    /// <summary>Called right after the component registered itself, when it is created.</summary>
    protected virtual void OnAwakeCallback()
    {
    }

    /// <summary>Called when the component is destroyed, before it unregisters.</summary>
    protected virtual void OnDestroyCallback()
    {
    }

    /// <summary>The application was paused while this is its layer's current component.</summary>
    public virtual void OnPause()
    {
    }

    /// <summary>The application resumed while this is its layer's current component.</summary>
    public virtual void OnResume()
    {
    }

    /// <summary>The state is entered, with the data it was queued with (may be null).</summary>
    public virtual void OnEnter(StateData? stateData)
    {
    }

    /// <summary>The component became (true) or stopped being (false) the top-most shown state.</summary>
    public virtual void OnFocusChanged(bool focused)
    {
    }

    /// <summary>The state is left, before the component is disabled.</summary>
    public virtual void OnExit()
    {
    }

    /// <summary>An event is offered; returning true marks it handled and stops the offer.</summary>
    public virtual bool OnEvent(StateEvent stateEvent) => false;
}
