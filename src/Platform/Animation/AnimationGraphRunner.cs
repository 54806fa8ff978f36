using Kinfolk.Platform.Core;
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

    // The frame's playing graphs as its preparation found them, and the graphs it prepared, in play order. A steady
    // frame finds the same graphs in the same places: each is stored only where another stands, which spares the
    // stores' barriers. The places past the frame's graphs let them go; with the kept answers off, all places do.
    private AnimationGraph?[] _batch = new AnimationGraph?[16];
    private AnimationGraph?[] _posed = new AnimationGraph?[16];
    private int _batchHeld;
    private int _posedHeld;
    private int _posedCount;
    private readonly PosedRoots _roots = new();

    // The animators of the last frame found to stand apart, in play and output order, and the parents' version it
    // was found at: while the frame's posed animators are the same ones and no transform took another parent, they
    // still stand apart.
    private Animator?[] _apartTargets = new Animator?[16];
    private int _apartCount = -1;
    private long _apartParents;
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
            LetGo(_batch, ref _batchHeld, 0);
            LetGo(_posed, ref _posedHeld, 0);
            return;
        }

        // The helpers wake while the graphs are prepared, so that they are there when the pose work starts.
        if (_threadCount > 1 && _playing.Count > 1)
        {
            WorkerPool.Wake(_threadCount);
        }

        // A graph may stop or start others while it is prepared.
        int playing = _playing.Count;
        if (_batch.Length < playing)
        {
            _batch = new AnimationGraph?[Math.Max(playing, _batch.Length * 2)];
            _batchHeld = 0;
        }

        var batch = _batch;
        for (int i = 0; i < playing; i++)
        {
            var next = _playing[i];
            References.Keep(ref batch[i], next);

            // The graphs are read one after another below: the memory of all of them is asked for at once.
            AnimationGraph.PrefetchFields(next);
        }

        for (int i = 0; i < playing; i++)
        {
            // The next graph's output and behaviour arrive while this graph is prepared.
            if (i + 1 < playing)
            {
                batch[i + 1]!.PrefetchOutput();
            }

            var graph = batch[i]!;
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
                AddPosed(graph);
            }
        }

        _batchHeld = Math.Max(_batchHeld, playing);
        LetGo(batch, ref _batchHeld, playing);
        int posed = _posedCount;
        if (posed > 0)
        {
            Pose(onError);
        }

        _posedHeld = Math.Max(_posedHeld, posed);
        LetGo(_posed, ref _posedHeld, posed);
    }

    // Clears the places past the first kept (all of them with the kept answers off) that may hold a graph.
    private static void LetGo(AnimationGraph?[] places, ref int held, int kept)
    {
        if (!FrameCaches.Enabled)
        {
            kept = 0;
        }

        if (held > kept)
        {
            Array.Clear(places, kept, held - kept);
        }

        held = kept;
    }

    private void AddPosed(AnimationGraph graph)
    {
        if (_posedCount == _posed.Length)
        {
            Array.Resize(ref _posed, _posed.Length * 2);
        }

        References.Keep(ref _posed[_posedCount], graph);

        _posedCount++;
    }

    /// <inheritdoc />
    void IIndexedWork.Run(int index)
    {
        Transform.UseStampBlock(_stampBase + (index * Transform.StampBlockSize));
        try
        {
            _posed[index]!.RunPose();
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

    private void Pose(Action<Exception> onError)
    {
        int count = _posedCount;
        if (_errors.Length < count)
        {
            _errors = new Exception?[Math.Max(count, _errors.Length * 2)];
        }

        _stampBase = Transform.ReserveStampBlocks(count);
        if (_threadCount > 1 && count > 1 && SideBySide())
        {
            Transform.BeginThreadBlocks();
            try
            {
                WorkerPool.Run(this, count, _threadCount);
            }
            finally
            {
                Transform.EndThreadBlocks();
            }
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                ((IIndexedWork)this).Run(i);
            }
        }

        for (int i = 0; i < count; i++)
        {
            var error = _errors[i];
            _errors[i] = null;
            try
            {
                _posed[i]!.CompletePose();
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

        _posedCount = 0;
    }

    // Whether the posed graphs' animators stand apart: none is another's or below another's, none binds outside its
    // own hierarchy. The shared transforms above them have their world poses worked out here, on the main thread.
    private bool SideBySide()
    {
        long parents = Transform.ParentsVersion;
        if (FrameCaches.Enabled && _apartCount >= 0 && _apartParents == parents && StillApart())
        {
            return true;
        }

        bool apart = FindApart();
        if (apart && FrameCaches.Enabled)
        {
            int at = 0;
            for (int i = 0; i < _posedCount; i++)
            {
                _posed[i]!.KeepPosedTargets(ref _apartTargets, ref at);
            }

            Array.Clear(_apartTargets, at, _apartTargets.Length - at);
            _apartCount = at;
            _apartParents = parents;
        }
        else
        {
            _apartCount = -1;
        }

        return apart;
    }

    // Whether the frame's posed animators are those kept when the last frame was found to stand apart; the shared
    // transforms above them have their world poses worked out.
    private bool StillApart()
    {
        int at = 0;
        for (int i = 0; i < _posedCount; i++)
        {
            if (!_posed[i]!.HoldsPosedTargets(_apartTargets, _apartCount, ref at))
            {
                return false;
            }
        }

        return at == _apartCount;
    }

    private bool FindApart()
    {
        _roots.Clear();
        bool apart = true;
        for (int i = 0; i < _posedCount && apart; i++)
        {
            apart = _posed[i]!.AddPosedRoots(_roots);
        }

        for (int i = 0; i < _posedCount && apart; i++)
        {
            apart = _posed[i]!.SettlePosedRoots(_roots);
        }

        _roots.Clear();
        return apart;
    }
}
