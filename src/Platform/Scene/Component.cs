using System.Collections;
using System.Threading;
using System.Runtime.CompilerServices;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Routines;

namespace Kinfolk.Platform.Scene;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle operations:
/// <see cref="OnCreate"/> once when the object is first active, <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> as it becomes live or not, <see cref="OnFirstFrame"/> before its first
/// frame, <see cref="OnFrame"/>, <see cref="OnLateFrame"/> and <see cref="OnFixedStep"/> while live,
/// and <see cref="OnDestroy"/> at the end of the frame in which it was destroyed.
/// A destroyed component compares equal to null.
/// </summary>
public abstract class Component
{
    private static int s_engineLessIds;
    private readonly int _instanceId = Engine.HasCurrent ? Engine.Current.NextInstanceId() : Interlocked.Decrement(ref s_engineLessIds);
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    internal bool _created;
    internal bool _live;
    internal bool _started;
    internal bool _destroyRequested;
    internal bool _destroyed;
    internal int _registrationIndex;

    // Frame steps in a row whose callback threw; the engine disables a component that keeps failing.
    internal int _failedSteps;

    // Whether the frame step has nothing to do (see SetFrameIdle); a component is taken as busy each time it becomes live.
    internal bool _frameIdle;

    /// <summary>
    /// The component's instance id: unique among the objects and components of its engine for the engine's
    /// lifetime (a component made before any engine gets a negative one), and its hash code.
    /// </summary>
    public int InstanceId => _instanceId;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    /// <summary>The transform of the scene object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The engine that runs this component.</summary>
    public Engine Engine => SceneObject.Engine;

    /// <summary>Whether the component has been destroyed (it then compares equal to null).</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>Whether the component is neither destroyed nor waiting for destruction.</summary>
    public bool IsAlive => !_destroyed && !_destroyRequested;

    /// <summary>The component's own switch; a disabled component gets no frame callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || this is Transform)
            {
                return;
            }

            _enabled = value;
            _sceneObject?.RefreshComponent(this);
        }
    }

    /// <summary>Whether the component is enabled on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _live;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Whether the component is attached to <paramref name="owner"/> and not destroyed.</summary>
    internal bool LivesOn(SceneObject? owner) => !_destroyed && ReferenceEquals(_sceneObject, owner);

    /// <summary>Called once, when the object is first active (or at once when added to an active object).</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Called when the component becomes live: enabled on an active object.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called when the component stops being live.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once before the component's first frame callback.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Called every frame while live.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Called every frame after all frame callbacks while live.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>Called at each fixed time step while live.</summary>
    protected internal virtual void OnFixedStep()
    {
    }

    /// <summary>Called when a renderer on the object comes into view of a camera that culls it.</summary>
    protected internal virtual void OnBecameVisible()
    {
    }

    /// <summary>Called when no camera sees a renderer on the object any more, or it was switched off or destroyed.</summary>
    protected internal virtual void OnBecameInvisible()
    {
    }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application gains or loses focus.</summary>
    protected internal virtual void OnAppFocus(bool hasFocus)
    {
    }

    /// <summary>Called when the application is paused or resumed.</summary>
    protected internal virtual void OnAppPause(bool paused)
    {
    }

    /// <summary>Called when the application is about to quit.</summary>
    protected internal virtual void OnAppQuit()
    {
    }

    /// <summary>
    /// Tells the engine whether <see cref="OnFrame"/> has nothing to do: while marked idle, and the frame caches are
    /// on, the frame walk passes the component by, keeping its place in the order. A component marks itself idle
    /// only when a step would change nothing, and busy again before anything gives its step work. The mark is
    /// dropped each time the component becomes live and when its step throws. It is not taken by a component that has
    /// a late or fixed step (whose failures the frame step's success would clear) or whose last step threw (the next
    /// one clears the count).
    /// </summary>
    protected void SetFrameIdle(bool idle)
    {
        if (_frameIdle == idle || (idle && (_failedSteps != 0 || !Engine.TakesFrameIdle(this))))
        {
            return;
        }

        _frameIdle = idle;
        if (_live)
        {
            Engine.FrameIdleChanged(this, idle);
        }
    }

    /// <summary>Starts a routine owned by this component; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!_live)
        {
            throw new InvalidOperationException($"Routine cannot be started on '{SceneObject.Name}': the component is not active.");
        }

        return Engine.Routines.Start(routine, this);
    }

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>The first component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first component of type T on the object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of type T on the object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Collects the components of type T on the object and below it.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren(results, includeInactive);

    public static bool operator ==(Component? a, Component? b)
    {
        bool aNone = a is null || a._destroyed;
        bool bNone = b is null || b._destroyed;
        if (aNone || bNone)
        {
            return aNone && bNone;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    public override bool Equals(object? obj) => obj is Component c ? this == c : obj is null && _destroyed;

    public override int GetHashCode() => _instanceId;

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
