using Kinfolk.Platform.Time;

namespace Corvane.Timeline.Playables;

/// <summary>
/// The frame's timeline step: evaluates, once per frame and before the components' frame step, every
/// valid and playing graph whose time update mode is not manual, with the step of its mode's clock.
/// One runner serves each engine; graphs made while no engine exists are only evaluated by hand.
/// </summary>
public sealed class TimelineGraphRunner : IFrameInputSource
{
    private static TimelineGraphRunner? s_current;

    private readonly Engine _engine;
    private readonly List<PlayableGraph> _graphs = new(32);

    // Whether the graph at each place of _graphs is due a step (valid, playing, not manual), kept by the graphs as
    // those change, so the frame's walk reads one packed array and touches only the graphs that step.
    private bool[] _due = new bool[32];
    private int _removed;

    private TimelineGraphRunner(Engine engine) => _engine = engine;

    /// <summary>How many graphs the runner holds.</summary>
    public int Count => _graphs.Count - _removed;

    /// <summary>The runner of the current engine, made and added to it on first use; null without an engine.</summary>
    public static TimelineGraphRunner? ForCurrentEngine()
    {
        if (!Engine.HasCurrent)
        {
            return null;
        }

        var engine = Engine.Current;
        if (s_current is null || !ReferenceEquals(s_current._engine, engine))
        {
            s_current = new TimelineGraphRunner(engine);
            engine.AddInputSource(s_current);
        }

        return s_current;
    }

    internal static void Register(PlayableGraph graph)
    {
        var runner = ForCurrentEngine();
        if (runner is null)
        {
            return;
        }

        graph.Runner = runner;
        graph.RunnerIndex = runner._graphs.Count;
        runner._graphs.Add(graph);
        if (runner._due.Length < runner._graphs.Count)
        {
            Array.Resize(ref runner._due, runner._due.Length * 2);
        }

        runner.Refresh(graph);
    }

    internal void Unregister(PlayableGraph graph)
    {
        int index = IndexOf(graph);
        if (index >= 0)
        {
            // Left as a hole while a frame may be walking the list; the holes are dropped after the walk.
            _graphs[index] = null!;
            _due[index] = false;
            _removed++;
        }

        graph.Runner = null;
        graph.RunnerIndex = -1;
    }

    // A graph's playing, validity or clock changed, or a graph set aside was woken: whether it is due a step.
    internal void Refresh(PlayableGraph graph)
    {
        graph.Parked = false;
        int index = IndexOf(graph);
        if (index >= 0)
        {
            _due[index] = IsDue(graph);
        }
    }

    private int IndexOf(PlayableGraph graph)
    {
        int index = graph.RunnerIndex;
        return (uint)index < (uint)_graphs.Count && ReferenceEquals(_graphs[index], graph) ? index : _graphs.IndexOf(graph);
    }

    private static bool IsDue(PlayableGraph graph) =>
        graph.IsValid && graph.IsPlaying && graph.TimeUpdateMode != TimelineUpdateMode.Manual;

    // The step of the graph's clock: scaled or unscaled frame time, or the audio system's clock, which
    // moves once per audio update (without a sound system, the unscaled frame time stands in).
    private static float StepOf(PlayableGraph graph, FrameTime time)
    {
        switch (graph.TimeUpdateMode)
        {
            case TimelineUpdateMode.GameTime:
                return time.DeltaTime;
            case TimelineUpdateMode.AudioClock when AudioSystem.Current is { } audio:
                {
                    double now = audio.ClockTime;
                    double step = double.IsNaN(graph.AudioClockSeen) ? 0d : Math.Max(0d, now - graph.AudioClockSeen);
                    graph.AudioClockSeen = now;
                    return (float)step;
                }

            default:
                return time.UnscaledDeltaTime;
        }
    }

    // Closes the holes left by graphs removed, moving each graph's place and due flag down with it.
    private void DropHoles()
    {
        int kept = 0;
        for (int i = 0; i < _graphs.Count; i++)
        {
            if (_graphs[i] is not { } graph)
            {
                continue;
            }

            _graphs[kept] = graph;
            _due[kept] = _due[i];
            graph.RunnerIndex = kept;
            kept++;
        }

        Array.Clear(_due, kept, _graphs.Count - kept);
        _graphs.RemoveRange(kept, _graphs.Count - kept);
        _removed = 0;
    }

    /// <inheritdoc/>
    public void ProcessFrameInput()
    {
        var time = _engine.Time;
        Exception? first = null;
        int count = _graphs.Count;
        bool kept = FrameCaches.Enabled;
        for (int i = 0; i < count; i++)
        {
            // _due is read afresh at each place: a graph stepped before may start or stop the ones after it.
            if (kept ? !_due[i] : _graphs[i] is not { } seen || !IsDue(seen))
            {
                continue;
            }

            var graph = _graphs[i];
            float deltaTime = StepOf(graph, time);
            try
            {
                graph.Evaluate(deltaTime);
                if (kept && graph.RunnerIndex == i && graph.IsAtRest())
                {
                    // Its next evaluations would change nothing: it is skipped until something it reads changes.
                    graph.Parked = true;
                    _due[i] = false;
                }
            }
            catch (Exception e)
            {
                // One failing handler must not hold back every other sequence of the frame.
                first ??= e;
            }
        }

        if (_removed > 0)
        {
            DropHoles();
        }

        if (first is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(first).Throw();
        }
    }
}
