using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// An animation graph: script nodes and job nodes chained through their first input into an output
/// that drives an animator. A playing graph is evaluated by the engine after the late frame step, with
/// the frame's scaled (game-clock) time step; <see cref="Evaluate"/> evaluates it at once. Each
/// evaluation prepares the script nodes from the output down (on the main thread), runs their pose work, then
/// runs the jobs from the far end of the chain up to the output: first every job's root-motion pass, then every
/// job's animation pass; last the script nodes complete the frame on the main thread. Jobs run only while the
/// output's animator is enabled. The engine prepares every playing graph first, then runs the graphs' pose work
/// and jobs side by side (see <see cref="AnimationGraphRunner"/>), then completes them in order.
/// </summary>
public sealed class AnimationGraph
{
    private readonly Engine _engine;
    private readonly List<AnimationGraphNode> _nodes = new(8);
    private readonly List<AnimationOutput> _outputs = new(1);

    // Counts changes of the nodes' connections, so outputs walk their chains again only after one.
    private int _connectionChanges;

    // The outputs' count and the first one, beside the list, so that a frame of the usual graph of one output reads
    // the graph's own fields only.
    private int _outputCount;
    private AnimationOutput? _firstOutput;

    // The first output's chain of scripts when it holds one script node, that node and its behaviour, so that the
    // frame calls the behaviour without reading the chain or the node (a node's behaviour never changes).
    private ScriptNode[]? _soleChain;
    private ScriptNode? _soleScript;
    private ScriptNodeBehaviour? _soleBehaviour;

    // The first output's animator and what its last preparation took down, beside the output, so that the pose work
    // of the usual graph reads the graph's own fields only.
    private Animator? _firstTarget;
    private ScriptNode[] _firstScripts = Array.Empty<ScriptNode>();
    private AnimationGraphNode[] _firstJobs = Array.Empty<AnimationGraphNode>();
    private bool _firstRunsJobs;

    /// <summary>Makes an empty, stopped graph on an engine.</summary>
    public AnimationGraph(Engine engine, string name)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Name = name ?? string.Empty;
    }

    /// <summary>The graph's name.</summary>
    public string Name { get; }

    /// <summary>Whether the graph exists (it has not been destroyed).</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>Whether the engine evaluates the graph every frame.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Makes a script node running a behaviour; the behaviour's creation hook runs at once.</summary>
    public ScriptNode CreateScriptNode(ScriptNodeBehaviour behaviour, int inputCount)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        ThrowIfDestroyed();
        var node = new ScriptNode(this, behaviour, inputCount);
        _nodes.Add(node);
        behaviour.OnNodeCreate(node);
        return node;
    }

    /// <summary>Makes a job node running a job value.</summary>
    public AnimationJobNode<TJob> CreateJobNode<TJob>(TJob job, int inputCount) where TJob : struct, IAnimationJob
    {
        ThrowIfDestroyed();
        var node = new AnimationJobNode<TJob>(this, job, inputCount);
        _nodes.Add(node);
        return node;
    }

    /// <summary>Makes an output that drives an animator.</summary>
    public AnimationOutput CreateOutput(string name, Animator target)
    {
        ArgumentNullException.ThrowIfNull(target);
        ThrowIfDestroyed();
        var output = new AnimationOutput(name, target);
        _outputs.Add(output);
        _outputCount = _outputs.Count;
        _firstOutput = _outputs[0];
        _firstTarget = _firstOutput.Target;
        return output;
    }

    /// <summary>Feeds a node's output into an input of another node.</summary>
    /// <exception cref="InvalidOperationException">The input is already connected, or a node is of another graph or destroyed.</exception>
    public void Connect(AnimationGraphNode source, AnimationGraphNode destination, int inputIndex)
    {
        CheckNode(source);
        CheckNode(destination);
        if (destination.GetInput(inputIndex) is not null)
        {
            throw new InvalidOperationException("The input is already connected; disconnect it first.");
        }

        for (AnimationGraphNode? n = source; n is not null; n = n.InputCount > 0 ? n.GetInput(0) : null)
        {
            if (ReferenceEquals(n, destination))
            {
                throw new InvalidOperationException("Connecting the nodes would make a cycle.");
            }
        }

        destination.SetInput(inputIndex, source);
        _connectionChanges++;
    }

    /// <summary>Leaves an input of a node unconnected.</summary>
    public void Disconnect(AnimationGraphNode destination, int inputIndex)
    {
        CheckNode(destination);
        destination.SetInput(inputIndex, null);
        _connectionChanges++;
    }

    /// <summary>Destroys a node; inputs it fed become unconnected.</summary>
    public void DestroyNode(AnimationGraphNode node)
    {
        CheckNode(node);
        Remove(node);
        _nodes.Remove(node);
    }

    /// <summary>Starts evaluating the graph every frame.</summary>
    public void Play()
    {
        ThrowIfDestroyed();
        if (!IsPlaying)
        {
            IsPlaying = true;
            _engine.AnimationGraphs.Add(this);
        }
    }

    /// <summary>Stops the graph; every script node hears of it.</summary>
    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        _engine.AnimationGraphs.Remove(this);
        for (int i = 0; i < _nodes.Count; i++)
        {
            if (_nodes[i] is ScriptNode script)
            {
                script.Behaviour.OnGraphStop(script);
            }
        }
    }

    /// <summary>Evaluates the graph once with the given time step, playing or not.</summary>
    public void Evaluate(float deltaTime)
    {
        ThrowIfDestroyed();
        try
        {
            Prepare(deltaTime);
        }
        finally
        {
            if (PreparedOutputs > 0)
            {
                try
                {
                    RunPose();
                }
                finally
                {
                    CompletePose();
                }
            }
        }
    }

    /// <summary>Outputs prepared by <see cref="Prepare"/> whose pose work and jobs are still to run.</summary>
    internal int PreparedOutputs { get; private set; }

    /// <summary>
    /// The main thread's part of an evaluation: prepares each output's script nodes in turn and takes down its
    /// chain and whether its animator runs jobs. An exception stops at the output that threw; the ones before it
    /// stay prepared.
    /// </summary>
    internal void Prepare(float deltaTime)
    {
        PreparedOutputs = 0;
        var info = new AnimationFrameInfo(deltaTime, 1f);
        for (int o = 0; o < _outputCount; o++)
        {
            var output = OutputAt(o);
            output.GetChain(_connectionChanges, out var scripts, out var jobs);
            if (o == 0 && ReferenceEquals(scripts, _soleChain))
            {
                _soleBehaviour!.PrepareFrame(_soleScript!, in info);
            }
            else
            {
                for (int i = 0; i < scripts.Length; i++)
                {
                    scripts[i].Behaviour.PrepareFrame(scripts[i], in info);
                }

                if (o == 0)
                {
                    KeepSoleScript(scripts);
                }
            }

            var target = output.Target;
            bool runsJobs = !target.IsDestroyed && target.IsActiveAndEnabled;
            output.Prepared(scripts, jobs, runsJobs);
            if (o == 0)
            {
                // A steady frame takes down the arrays of the frame before, which are still held (see CompletePose).
                References.Keep(ref _firstScripts, scripts);
                References.Keep(ref _firstJobs, jobs);

                _firstRunsJobs = runsJobs;
            }

            PreparedOutputs = o + 1;
        }
    }

    /// <summary>
    /// The prepared outputs' pose work and jobs, output by output: the part of an evaluation that touches only the
    /// outputs' own animators and nodes, run on any thread.
    /// </summary>
    internal void RunPose()
    {
        for (int o = 0; o < PreparedOutputs; o++)
        {
            // A graph destroyed since it was prepared has no outputs left, and reads its list as before.
            bool first = o == 0 && _outputCount > 0;
            var output = first ? null : _outputs[o];
            var scripts = first ? _firstScripts : output!.PreparedScripts;
            bool posed = true;
            if (first && _firstRunsJobs)
            {
                // The jobs run after the script nodes' pose work; their memory arrives while it runs.
                var firstJobs = _firstJobs;
                for (int i = 0; i < firstJobs.Length; i++)
                {
                    MemoryHints.Prefetch(firstJobs[i], 64);
                }
            }

            if (first && ReferenceEquals(scripts, _soleChain))
            {
                posed = _soleBehaviour!.ProcessFrame(_soleScript!);
            }
            else
            {
                for (int i = 0; i < scripts.Length; i++)
                {
                    posed &= scripts[i].Behaviour.ProcessFrame(scripts[i]);
                }
            }

            if (!posed || !(first ? _firstRunsJobs : output!.PreparedRunsJobs))
            {
                continue;
            }

            var target = first ? _firstTarget! : output!.Target;
            var jobs = first ? _firstJobs : output!.PreparedJobs;
            RunJobs(jobs, new AnimationStream(target, rootMotion: true));
            RunJobs(jobs, new AnimationStream(target, rootMotion: false));
        }
    }

    /// <summary>The main thread's close of an evaluation: each prepared output's script nodes complete the frame.</summary>
    internal void CompletePose()
    {
        int prepared = PreparedOutputs;
        PreparedOutputs = 0;
        for (int o = 0; o < prepared && o < _outputCount; o++)
        {
            ScriptNode[] scripts;
            if (o == 0)
            {
                // The first output's own record of its preparation is not read again before the next one replaces it,
                // which then finds the same arrays in place: they are let go only with the kept answers off.
                scripts = _firstScripts;
                if (!FrameCaches.Enabled)
                {
                    _firstScripts = Array.Empty<ScriptNode>();
                    _firstJobs = Array.Empty<AnimationGraphNode>();
                }

                _firstRunsJobs = false;
                if (ReferenceEquals(scripts, _soleChain))
                {
                    _soleBehaviour!.CompleteFrame(_soleScript!);
                    continue;
                }
            }
            else
            {
                var output = _outputs[o];
                scripts = output.PreparedScripts;
                output.Prepared(Array.Empty<ScriptNode>(), Array.Empty<AnimationGraphNode>(), false);
            }

            for (int i = 0; i < scripts.Length; i++)
            {
                scripts[i].Behaviour.CompleteFrame(scripts[i]);
            }
        }
    }

    /// <summary>
    /// Asks for the memory of a graph's fields, which its preparation reads first: a hint that reads nothing, not even
    /// the graph, so that it can be given for a graph whose memory is not at hand.
    /// </summary>
    internal static void PrefetchFields(AnimationGraph graph)
    {
        // The fields lie in the object's first 120 bytes: lines asked for 64 bytes apart and at the end take them all in.
        MemoryHints.Prefetch(graph, 64);
        MemoryHints.Prefetch(graph, 120);
    }

    /// <summary>Asks for the memory of the first output and of its sole script node's behaviour, which a preparation reads next.</summary>
    internal void PrefetchOutput()
    {
        MemoryHints.Prefetch(_firstOutput, 72);
        MemoryHints.Prefetch(_soleBehaviour);
    }

    private AnimationOutput OutputAt(int o) => o == 0 ? _firstOutput! : _outputs[o];

    // Keeps the first output's chain, its node and behaviour when it holds exactly one script node.
    private void KeepSoleScript(ScriptNode[] scripts)
    {
        bool sole = scripts.Length == 1;
        _soleChain = sole ? scripts : null;
        _soleScript = sole ? scripts[0] : null;
        _soleBehaviour = sole ? scripts[0].Behaviour : null;
    }

    /// <summary>Adds the transform of each prepared output's animator that runs jobs; false when one is there already.</summary>
    internal bool AddPosedRoots(PosedRoots roots)
    {
        for (int o = 0; o < PreparedOutputs; o++)
        {
            var output = _outputs[o];
            if (output.PreparedRunsJobs && (output.Target.BindsOutsideHierarchy || !roots.Add(output.Target.Transform)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether no prepared output's animator lies below another posed root, and every shared transform above the
    /// animators has its world pose worked out, so that the outputs' jobs can read it side by side.
    /// </summary>
    internal bool SettlePosedRoots(PosedRoots roots)
    {
        for (int o = 0; o < PreparedOutputs; o++)
        {
            var output = _outputs[o];
            if (!output.PreparedRunsJobs)
            {
                continue;
            }

            var parent = output.Target.Transform.Parent;
            for (var p = parent; p is not null; p = p.Parent)
            {
                if (roots.Contains(p))
                {
                    return false;
                }
            }

            _ = parent?.LocalToWorldMatrix;
        }

        return true;
    }

    /// <summary>
    /// Keeps the animators of the prepared outputs that run jobs in <paramref name="kept"/>, from
    /// <paramref name="at"/> on, in output order, and moves <paramref name="at"/> past them.
    /// </summary>
    internal void KeepPosedTargets(ref Animator?[] kept, ref int at)
    {
        for (int o = 0; o < PreparedOutputs; o++)
        {
            var output = _outputs[o];
            if (!output.PreparedRunsJobs)
            {
                continue;
            }

            if (at == kept.Length)
            {
                Array.Resize(ref kept, kept.Length * 2);
            }

            kept[at++] = output.Target;
        }
    }

    /// <summary>
    /// Whether the animators of the prepared outputs that run jobs are the ones kept in <paramref name="kept"/> from
    /// <paramref name="at"/> on, in output order, none of them bound outside its own hierarchy (moves
    /// <paramref name="at"/> past them); every shared transform above them then has its world pose worked out, as
    /// <see cref="SettlePosedRoots"/> does.
    /// </summary>
    internal bool HoldsPosedTargets(Animator?[] kept, int keptCount, ref int at)
    {
        for (int o = 0; o < PreparedOutputs; o++)
        {
            var output = _outputs[o];
            if (!output.PreparedRunsJobs)
            {
                continue;
            }

            var target = output.Target;
            if (at == keptCount || !ReferenceEquals(kept[at], target) || target.BindsOutsideHierarchy)
            {
                return false;
            }

            at++;
        }

        for (int o = 0; o < PreparedOutputs; o++)
        {
            var output = _outputs[o];
            if (output.PreparedRunsJobs)
            {
                _ = output.Target.Transform.Parent?.LocalToWorldMatrix;
            }
        }

        return true;
    }

    /// <summary>Stops the graph and destroys it with all its nodes.</summary>
    public void Destroy()
    {
        if (!IsValid)
        {
            return;
        }

        Stop();
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            Remove(_nodes[i]);
        }

        _nodes.Clear();
        _outputs.Clear();
        _outputCount = 0;
        _firstOutput = null;
        _firstTarget = null;
        _firstScripts = Array.Empty<ScriptNode>();
        _firstJobs = Array.Empty<AnimationGraphNode>();
        _firstRunsJobs = false;
        KeepSoleScript(Array.Empty<ScriptNode>());
        IsValid = false;
    }

    // The chain's job nodes, from the far end up to the output (script nodes have no job).
    private static void RunJobs(AnimationGraphNode[] jobs, AnimationStream stream)
    {
        for (int i = 0; i < jobs.Length; i++)
        {
            jobs[i].RunJob(stream, stream.IsRootMotionPass);
        }
    }

    private void Remove(AnimationGraphNode node)
    {
        node.IsValid = false;
        _connectionChanges++;
        for (int i = 0; i < _nodes.Count; i++)
        {
            for (int input = 0; input < _nodes[i].InputCount; input++)
            {
                if (ReferenceEquals(_nodes[i].GetInput(input), node))
                {
                    _nodes[i].SetInput(input, null);
                }
            }
        }

        for (int o = 0; o < _outputs.Count; o++)
        {
            if (ReferenceEquals(_outputs[o].Source, node))
            {
                _outputs[o].Source = null;
            }
        }

        if (node is ScriptNode script)
        {
            script.Behaviour.OnNodeDestroy(script);
        }
    }

    private void CheckNode(AnimationGraphNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        ThrowIfDestroyed();
        if (!ReferenceEquals(node.Graph, this) || !node.IsValid)
        {
            throw new InvalidOperationException("The node is not a live node of this graph.");
        }
    }

    private void ThrowIfDestroyed()
    {
        if (!IsValid)
        {
            throw new ObjectDisposedException(nameof(AnimationGraph), "The graph has been destroyed.");
        }
    }
}
