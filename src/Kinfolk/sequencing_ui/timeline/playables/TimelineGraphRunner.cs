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
        runner._graphs.Add(graph);
    }

    internal void Unregister(PlayableGraph graph)
    {
        int index = _graphs.IndexOf(graph);
        if (index >= 0)
        {
            // Left as a hole while a frame may be walking the list; the holes are dropped after the walk.
            _graphs[index] = null!;
            _removed++;
        }

        graph.Runner = null;
    }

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

    /// <inheritdoc/>
    public void ProcessFrameInput()
    {
        var time = _engine.Time;
        Exception? first = null;
        int count = _graphs.Count;
        for (int i = 0; i < count; i++)
        {
            var graph = _graphs[i];
            if (graph is null || !graph.IsValid || !graph.IsPlaying || graph.TimeUpdateMode == TimelineUpdateMode.Manual)
            {
                continue;
            }

            float deltaTime = StepOf(graph, time);
            try
            {
                graph.Evaluate(deltaTime);
            }
            catch (Exception e)
            {
                // One failing handler must not hold back every other sequence of the frame.
                first ??= e;
            }
        }

        if (_removed > 0)
        {
            _graphs.RemoveAll(static g => g is null);
            _removed = 0;
        }

        if (first is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(first).Throw();
        }
    }
}
