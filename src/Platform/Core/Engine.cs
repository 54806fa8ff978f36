using System.Runtime.CompilerServices;
using System.Threading;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.App;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Routines;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Time;

namespace Kinfolk.Platform.Core;

/// <summary>
/// The headless engine: one scene, one clock, and the frame driver. Each <see cref="StepFrame"/> runs,
/// in this order:
/// <list type="number">
/// <item>the clock advances and the frame's times are set;</item>
/// <item>work posted to the main thread from other threads;</item>
/// <item>the results of background work that <see cref="Work"/> hands over at this frame;</item>
/// <item>the fixed steps due for the elapsed scaled time (<see cref="Component.OnFixedStep"/>);</item>
/// <item>the input sources;</item>
/// <item><see cref="Component.OnFirstFrame"/> for components that became live since;</item>
/// <item><see cref="Component.OnFrame"/> in execution order;</item>
/// <item>routines and frame awaiters whose wait is over;</item>
/// <item><see cref="Component.OnLateFrame"/> in execution order;</item>
/// <item>the playing animation graphs, with the frame's scaled time step;</item>
/// <item><see cref="WillRenderCanvases"/>, just before the interface would be drawn;</item>
/// <item>end of frame: routines waiting for it, pending asset unloads, then deferred destruction.</item>
/// </list>
/// An exception thrown by a callback is logged, counted and kept among the latest few; the frame goes on, as on a
/// device. A component whose frame step throws in <see cref="MaxFailedSteps"/> steps in a row is disabled.
/// </summary>
public sealed class Engine
{
    /// <summary>How many of the latest callback exceptions <see cref="CallbackExceptions"/> keeps.</summary>
    public const int KeptCallbackExceptions = 256;

    /// <summary>Frame steps in a row a component's callback may throw in before the component is disabled.</summary>
    public const int MaxFailedSteps = 100;

    private static Engine? s_current;

    private readonly CallbackList _frame = new();
    private readonly CallbackList _lateFrame = new();
    private readonly CallbackList _fixedStep = new();
    private readonly List<Component> _pendingStart = new(32);
    private readonly List<Component> _startBatch = new(32);
    private readonly List<Component> _appCallbackComponents = new(16);
    private readonly List<object> _destroyQueue = new(16);
    private readonly List<object> _destroyBatch = new(16);
    private readonly List<IFrameInputSource> _inputSources = new(4);
    private readonly List<Action> _nextFrame = new(8);
    private readonly List<Action> _nextFrameBatch = new(8);
    private readonly List<Exception> _callbackExceptions = new();
    private readonly Action<Exception> _onCallbackException;
    private double _fixedAccumulator;
    private int _registrationCounter;
    private int _instanceIdCounter;

    public Engine(IClockSource clock, ulong randomSeed = 1)
    {
        ArgumentNullException.ThrowIfNull(clock);
        Time = new FrameTime { Clock = clock };
        Simulation = new RandomSource(randomSeed);
        Presentation = new RandomSource(randomSeed ^ 0x5DEECE66DUL);
        _onCallbackException = OnCallbackException;
        Work = new WorkDelivery(this);
        MainThread.Work = Work;
        PlayerPrefs = new Storage.PlayerPrefs(() => Paths.PersistentDataPath);
        s_current = this;
    }

    /// <summary>The engine of the running game (the most recently made one).</summary>
    public static Engine Current => s_current ?? throw new InvalidOperationException("No engine has been created.");

    /// <summary>Whether an engine has been created.</summary>
    public static bool HasCurrent => s_current is not null;

    /// <summary>The scene.</summary>
    public SceneGraph Scene { get; } = new();

    /// <summary>Which renderers the cameras see, told to their objects as they come into and leave view.</summary>
    public Kinfolk.Platform.Rendering.RendererVisibility Visibility { get; } = new();

    /// <summary>Frame timing.</summary>
    public FrameTime Time { get; }

    /// <summary>The clock source.</summary>
    public IClockSource Clock => Time.Clock;

    /// <summary>Engine-wide settings.</summary>
    public EngineSettings Settings { get; } = new();

    /// <summary>Where the application keeps its files.</summary>
    public AppPaths Paths { get; } = new();

    /// <summary>The player-preference floats, kept in the data folder.</summary>
    public Storage.PlayerPrefs PlayerPrefs { get; }

    /// <summary>The application's notifications.</summary>
    public AppLifecycle Application { get; } = new();

    /// <summary>The system clipboard.</summary>
    public SystemClipboard Clipboard { get; } = new();

    /// <summary>The animation graphs that play, evaluated after the late frame step.</summary>
    public AnimationGraphRunner AnimationGraphs { get; } = new();

    /// <summary>The routines.</summary>
    public RoutineRunner Routines { get; } = new();

    /// <summary>The main thread's context; work posted to it runs at the start of the next frame.</summary>
    public MainThreadContext MainThread { get; } = new();

    /// <summary>When the results of work done off the main thread become visible to the game.</summary>
    public WorkDelivery Work { get; }

    /// <summary>Random numbers that decide what happens in the game.</summary>
    public RandomSource Simulation { get; }

    /// <summary>Random numbers for what is only seen or heard; drawing from it never changes the game.</summary>
    public RandomSource Presentation { get; }

    /// <summary>The latest exceptions (at most <see cref="KeptCallbackExceptions"/>) that frame callbacks threw and the engine caught, oldest first.</summary>
    public IReadOnlyList<Exception> CallbackExceptions => _callbackExceptions;

    /// <summary>Every exception that frame callbacks threw and the engine caught since it was made.</summary>
    public long CallbackExceptionCount { get; private set; }

    /// <summary>When set, a callback exception is thrown out of <see cref="StepFrame"/> after being logged.</summary>
    public bool RethrowCallbackExceptions { get; set; }

    /// <summary>Number of components taking frame callbacks.</summary>
    public int FrameCallbackCount => _frame.Count;

    /// <summary>Adds a source whose input is processed at the start of each frame.</summary>
    public void AddInputSource(IFrameInputSource source) => _inputSources.Add(source);

    /// <summary>Removes an input source.</summary>
    public void RemoveInputSource(IFrameInputSource source) => _inputSources.Remove(source);

    /// <summary>Runs an action after the frame callbacks of the next frame.</summary>
    public void RunNextFrame(Action action) => _nextFrame.Add(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Awaitable that resumes on the main thread in the next frame.</summary>
    public NextFrameAwaitable NextFrame() => new(this);

    /// <summary>Runs one frame.</summary>
    public void StepFrame()
    {
        s_current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        MainThread.MainThreadId = Environment.CurrentManagedThreadId;
        try
        {
            BeginFrameTime();
            MainThread.Drain(_onCallbackException);
            Work.HandOverDue(_onCallbackException);
            RunFixedSteps();
            for (int i = 0; i < _inputSources.Count; i++)
            {
                try
                {
                    _inputSources[i].ProcessFrameInput();
                }
                catch (Exception e)
                {
                    OnCallbackException(e);
                }
            }

            RunStarts();
            Walk<FrameStep>(_frame);
            RunNextFrameActions();
            Routines.Run(endOfFrame: false);
            Walk<LateFrameStep>(_lateFrame);
            AnimationGraphs.EvaluateAll(Time.DeltaTime, _onCallbackException);
            RaiseWillRenderCanvases();
            Routines.Run(endOfFrame: true);
            Settings.CompletePendingUnloads();
            RunDestroys();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Raised every frame after the late steps and the animation, before the interface is drawn (layout work that must see the frame's sizes).</summary>
    public event Action? WillRenderCanvases;

    private void RaiseWillRenderCanvases()
    {
        try
        {
            WillRenderCanvases?.Invoke();
        }
        catch (Exception e)
        {
            OnCallbackException(e);
        }
    }

    /// <summary>Runs a number of frames.</summary>
    public void StepFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            StepFrame();
        }
    }

    /// <summary>Reports a change of focus to every live component and subscriber.</summary>
    public void SetFocus(bool hasFocus)
    {
        BroadcastApp(hasFocus ? AppCall.FocusGained : AppCall.FocusLost);
        Application.RaiseFocus(hasFocus);
    }

    /// <summary>Reports the application paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        BroadcastApp(paused ? AppCall.Paused : AppCall.Resumed);
        Application.RaisePause(paused);
    }

    /// <summary>Reports that the application is quitting.</summary>
    public void Quit()
    {
        BroadcastApp(AppCall.Quit);
        Application.RaiseQuit();
    }

    /// <summary>Reports memory pressure.</summary>
    public void ReportMemoryUsage(MemoryUsageLevel level) => Application.RaiseMemory(level);

    internal int NextRegistrationIndex() => ++_registrationCounter;

    /// <summary>A new instance id: unique among the scene objects and components made for this engine.</summary>
    internal int NextInstanceId() => Interlocked.Increment(ref _instanceIdCounter);

    internal void Register(Component c)
    {
        var info = ComponentTypeInfo.Get(c);
        c._frameIdle = false;
        if (info.HasFrame)
        {
            _frame.Add(c);
        }

        if (info.HasLateFrame)
        {
            _lateFrame.Add(c);
        }

        if (info.HasFixedStep)
        {
            _fixedStep.Add(c);
        }

        if (info.HasAppCallbacks)
        {
            _appCallbackComponents.Add(c);
        }

        if (!c._started)
        {
            _pendingStart.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        var info = ComponentTypeInfo.Get(c);
        if (info.HasFrame)
        {
            _frame.Remove(c);
        }

        if (info.HasLateFrame)
        {
            _lateFrame.Remove(c);
        }

        if (info.HasFixedStep)
        {
            _fixedStep.Remove(c);
        }

        if (info.HasAppCallbacks)
        {
            _appCallbackComponents.Remove(c);
        }
    }

    // Only a component whose frame step is its one stepped callback may pass it by: the step's success clears the
    // failed-step count that the other steps add to.
    internal static bool TakesFrameIdle(Component c)
    {
        var info = ComponentTypeInfo.Get(c);
        return info.HasFrame && !info.HasLateFrame && !info.HasFixedStep;
    }

    internal void FrameIdleChanged(Component c, bool idle) => _frame.SetIdle(c, idle);

    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    internal void InvokeSafely(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            OnCallbackException(e);
        }
    }

    private void BeginFrameTime()
    {
        double raw = Clock.BeginFrame();
        float unscaled = (float)System.Math.Min(raw, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.UnscaledTime += unscaled;
        Time.Time += Time.DeltaTime;
        _fixedAccumulator += Time.DeltaTime;
    }

    private void RunFixedSteps()
    {
        float fixedDt = Time.FixedDeltaTime;
        if (fixedDt <= 0f)
        {
            return;
        }

        float frameDelta = Time.DeltaTime;
        Time.InFixedStep = true;
        Time.DeltaTime = fixedDt;
        try
        {
            // Bound the catch-up so a long frame cannot spiral into ever more fixed steps.
            int guard = (int)System.Math.Ceiling(Time.MaximumDeltaTime / fixedDt) + 1;
            while (_fixedAccumulator >= fixedDt && guard-- > 0)
            {
                _fixedAccumulator -= fixedDt;
                Walk<FixedStep>(_fixedStep);
                Physics.PhysicsScene.FixedStep();
            }

            if (guard <= 0)
            {
                _fixedAccumulator = 0;
            }
        }
        finally
        {
            Time.InFixedStep = false;
            Time.DeltaTime = frameDelta;
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var c = _startBatch[i];
            if (c._started || !c._live)
            {
                continue;
            }

            c._started = true;
            InvokeSafely(c, static x => x.OnFirstFrame());
        }

        _startBatch.Clear();
    }

    // The step is a type so that each walk calls its component method directly, with no delegate between. The
    // handler sits outside the loop over the components, so the loop keeps its index and component in registers;
    // after a component throws, the walk goes on with the next one.
    private void Walk<TStep>(CallbackList list)
        where TStep : struct, IComponentStep
    {
        var items = list.BeginWalk();
        bool passIdle = typeof(TStep) == typeof(FrameStep) && FrameCaches.Enabled;
        try
        {
            int next = 0;
            while (next < items.Length)
            {
                int failed = next;
                try
                {
                    next = StepFrom<TStep>(items, next, passIdle, ref failed);
                }
                catch (Exception e)
                {
                    next = failed + 1;
                    var c = items[failed].Component!;
                    if (c._frameIdle)
                    {
                        // A step that failed is taken again next frame, whose success clears the count as ever.
                        c._frameIdle = false;
                        list.SetIdle(c, false);
                    }

                    OnComponentStepFailed(c);
                    OnCallbackException(e);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    // Steps the components from the start given to the end; the one being stepped is told through failed, the place a
    // throw leaves from. Kept out of line, so that the loop is not inside the walk's handler. With passIdle, a place
    // marked idle is passed by unread: its step would change nothing, and its failed-step count is already 0.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int StepFrom<TStep>(ReadOnlySpan<CallbackList.Slot> items, int start, bool passIdle, ref int failed)
        where TStep : struct, IComponentStep
    {
        for (int i = start; i < items.Length; i++)
        {
            ref readonly var slot = ref items[i];
            if (passIdle && slot.Idle)
            {
                continue;
            }

            var c = slot.Component;

            // Components made live during this frame take part from the frame after their start.
            if (c is null || !c._live || !c._started)
            {
                continue;
            }

            failed = i;
            default(TStep).Run(c);
            if (c._failedSteps != 0)
            {
                c._failedSteps = 0;
            }
        }

        return items.Length;
    }

    private interface IComponentStep
    {
        void Run(Component c);
    }

    private readonly struct FrameStep : IComponentStep
    {
        public void Run(Component c) => c.OnFrame();
    }

    private readonly struct LateFrameStep : IComponentStep
    {
        public void Run(Component c) => c.OnLateFrame();
    }

    private readonly struct FixedStep : IComponentStep
    {
        public void Run(Component c) => c.OnFixedStep();
    }

    private void RunNextFrameActions()
    {
        if (_nextFrame.Count == 0)
        {
            return;
        }

        _nextFrameBatch.AddRange(_nextFrame);
        _nextFrame.Clear();
        for (int i = 0; i < _nextFrameBatch.Count; i++)
        {
            try
            {
                _nextFrameBatch[i]();
            }
            catch (Exception e)
            {
                OnCallbackException(e);
            }
        }

        _nextFrameBatch.Clear();
    }

    private void RunDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            for (int i = 0; i < _destroyBatch.Count; i++)
            {
                switch (_destroyBatch[i])
                {
                    case SceneObject obj:
                        obj.DestroyNow();
                        break;
                    case Component c when !c._destroyed:
                        c.SceneObject.DestroyComponentNow(c);
                        break;
                }
            }

            _destroyBatch.Clear();
        }
    }

    private enum AppCall
    {
        FocusGained,
        FocusLost,
        Paused,
        Resumed,
        Quit,
    }

    private void BroadcastApp(AppCall call)
    {
        // Copy first: a callback may enable or disable components.
        var snapshot = _appCallbackComponents.ToArray();
        foreach (var c in snapshot)
        {
            if (!c._live)
            {
                continue;
            }

            try
            {
                switch (call)
                {
                    case AppCall.FocusGained: c.OnAppFocus(true); break;
                    case AppCall.FocusLost: c.OnAppFocus(false); break;
                    case AppCall.Paused: c.OnAppPause(true); break;
                    case AppCall.Resumed: c.OnAppPause(false); break;
                    case AppCall.Quit: c.OnAppQuit(); break;
                }
            }
            catch (Exception e)
            {
                OnCallbackException(e);
            }
        }
    }

    // A component whose step throws frame after frame would fill the log and cost every frame: after
    // MaxFailedSteps in a row it is disabled, with one error naming it.
    private static void OnComponentStepFailed(Component c)
    {
        if (++c._failedSteps < MaxFailedSteps)
        {
            return;
        }

        c._failedSteps = 0;
        c.Enabled = false;
        PlatformLog.Error("Engine: " + c.GetType().FullName + " on '" + c.SceneObject.Name + "' threw in " + MaxFailedSteps + " frame steps in a row and is disabled");
    }

    private void OnCallbackException(Exception e)
    {
        CallbackExceptionCount++;
        if (_callbackExceptions.Count == KeptCallbackExceptions)
        {
            _callbackExceptions.RemoveAt(0);
        }

        _callbackExceptions.Add(e);
        PlatformLog.UncaughtException(e);
        if (RethrowCallbackExceptions)
        {
            throw new CallbackException(e);
        }
    }
}
