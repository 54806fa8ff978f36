using Kinfolk.Platform.Jobs;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// The playing graphs of an engine, evaluated once per frame after the late frame step. Every playing graph is
/// first prepared on the main thread in play order (its clocks, events and job data); then the graphs' pose work
/// and jobs, which touch only each graph's own animators, run side by side on up to <see cref="ThreadCount"/>
/// threads; last each graph completes its frame on the main thread, in the same order, and the errors of its pose
/// work are reported there. Each graph's transform changes take their versions from a block of their own, in play
/// order, so the versions, and all that follows from them, are the same at any thread count. A frame whose posed
/// animators nest, or reach outside their own hierarchies, runs its pose work on the main thread alone.
/// </summary>
public sealed class AnimationGraphRunner : IIndexedWork
{
    private readonly List<AnimationGraph> _playing = new(16);
    private readonly List<AnimationGraph> _batch = new(16);
    private readonly List<AnimationGraph> _posed = new(16);
    private readonly HashSet<Transform> _roots = new(ReferenceEqualityComparer.Instance);
    private Exception?[] _errors = new Exception?[16];
    private long _stampBase;
    private int _threadCount = WorkerPool.DefaultThreadCount;

    /// <summary>Number of playing graphs.</summary>
    public int Count => _playing.Count;

    /// <summary>Most threads the graphs' pose work runs on, the main thread among them (1: the main thread alone).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is below 1 or above <see cref="WorkerPool.MaxThreads"/>.</exception>
    public int ThreadCount
    {
        get => _threadCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, WorkerPool.MaxThreads);
            _threadCount = value;
        }
    }

    internal void Add(AnimationGraph graph) => _playing.Add(graph);

    internal void Remove(AnimationGraph graph) => _playing.Remove(graph);

    /// <summary>Evaluates every playing graph with the frame's time step; an error of one graph is reported and the others run.</summary>
    public void EvaluateAll(float deltaTime, Action<Exception> onError)
    {
        if (_playing.Count == 0)
        {
            return;
        }

        // The helpers wake while the graphs are prepared, so that they are there when the pose work starts.
        if (_threadCount > 1 && _playing.Count > 1)
        {
            WorkerPool.Wake(_threadCount);
        }

        // A graph may stop or start others while it is prepared.
        _batch.AddRange(_playing);
        for (int i = 0; i < _batch.Count; i++)
        {
            var graph = _batch[i];
            if (!graph.IsPlaying)
            {
                continue;
            }

            try
            {
                graph.Prepare(deltaTime);
            }
            catch (Exception e)
            {
                onError(e);
            }

            if (graph.PreparedOutputs > 0)
            {
                _posed.Add(graph);
            }
        }

        _batch.Clear();
        if (_posed.Count > 0)
        {
            Pose(onError);
        }
    }

    /// <inheritdoc />
    void IIndexedWork.Run(int index)
    {
        Transform.UseStampBlock(_stampBase + (index * Transform.StampBlockSize));
        try
        {
            _posed[index].RunPose();
        }
        catch (Exception e)
        {
            _errors[index] = e;
        }
        finally
        {
            Transform.EndStampBlock();
        }
    }

    // One graph's pose work as IIndexedWork.Run does it, on the only thread at work: its stamps come from the same
    // block, kept where a change reads it without reaching for the thread's own storage.
    private void RunAlone(int index)
    {
        Transform.UseSoleStampBlock(_stampBase + (index * Transform.StampBlockSize));
        try
        {
            _posed[index].RunPose();
        }
        catch (Exception e)
        {
            _errors[index] = e;
        }
        finally
        {
            Transform.EndSoleStampBlock();
        }
    }

    private void Pose(Action<Exception> onError)
    {
        int count = _posed.Count;
        if (_errors.Length < count)
        {
            _errors = new Exception?[Math.Max(count, _errors.Length * 2)];
        }

        _stampBase = Transform.ReserveStampBlocks(count);
        if (_threadCount > 1 && count > 1 && SideBySide())
        {
            WorkerPool.Run(this, count, _threadCount);
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                RunAlone(i);
            }
        }

        for (int i = 0; i < count; i++)
        {
            var error = _errors[i];
            _errors[i] = null;
            try
            {
                _posed[i].CompletePose();
            }
            catch (Exception e)
            {
                onError(e);
            }

            if (error is not null)
            {
                onError(error);
            }
        }

        _posed.Clear();
    }

    // Whether the posed graphs' animators stand apart: none is another's or below another's, none binds outside its
    // own hierarchy. The shared transforms above them have their world poses worked out here, on the main thread.
    private bool SideBySide()
    {
        _roots.Clear();
        bool apart = true;
        for (int i = 0; i < _posed.Count && apart; i++)
        {
            apart = _posed[i].AddPosedRoots(_roots);
        }

        for (int i = 0; i < _posed.Count && apart; i++)
        {
            apart = _posed[i].SettlePosedRoots(_roots);
        }

        _roots.Clear();
        return apart;
    }
}
