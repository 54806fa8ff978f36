using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Animation;

/// <summary>The end of an animation graph: its source node's chain writes into the target animator.</summary>
public sealed class AnimationOutput
{
    private AnimationGraphNode? _source;
    private int _sourceChanges;
    private int _builtSourceChanges = -1;
    private int _builtGraphChanges = -1;
    private ScriptNode[] _scripts = Array.Empty<ScriptNode>();
    private AnimationGraphNode[] _jobs = Array.Empty<AnimationGraphNode>();
    private ScriptNode[] _preparedScripts = Array.Empty<ScriptNode>();
    private AnimationGraphNode[] _preparedJobs = Array.Empty<AnimationGraphNode>();

    internal AnimationOutput(string name, Animator target)
    {
        Name = name;
        Target = target;
    }

    /// <summary>The output's name.</summary>
    public string Name { get; }

    /// <summary>The animator written to.</summary>
    public Animator Target { get; }

    /// <summary>The node whose chain of inputs is evaluated.</summary>
    public AnimationGraphNode? Source
    {
        get => _source;
        set
        {
            _source = value;
            _sourceChanges++;
        }
    }

    /// <summary>The chain taken down when the output was last prepared, for the frame's pose work and completion.</summary>
    internal ScriptNode[] PreparedScripts => _preparedScripts;

    /// <summary>The job nodes of the chain taken down when the output was last prepared.</summary>
    internal AnimationGraphNode[] PreparedJobs => _preparedJobs;

    /// <summary>Whether the output's animator was enabled once the output was prepared, so that its jobs run.</summary>
    internal bool PreparedRunsJobs { get; private set; }

    internal void Prepared(ScriptNode[] scripts, AnimationGraphNode[] jobs, bool runsJobs)
    {
        // A steady frame hands over the arrays held already.
        References.Keep(ref _preparedScripts, scripts);
        References.Keep(ref _preparedJobs, jobs);

        PreparedRunsJobs = runsJobs;
    }

    /// <summary>
    /// The chain of live nodes from the source down through first inputs: its script nodes from the output
    /// down, and its job nodes from the far end up. Walked again only when the graph's connections or the
    /// source changed since the last walk; a new walk makes new arrays, so arrays handed out stay as they were.
    /// </summary>
    internal void GetChain(int graphChanges, out ScriptNode[] scripts, out AnimationGraphNode[] jobs)
    {
        if (graphChanges != _builtGraphChanges || _sourceChanges != _builtSourceChanges)
        {
            int scriptCount = 0, count = 0;
            for (var n = _source; n is not null && n.IsValid; n = n.InputCount > 0 ? n.GetInput(0) : null)
            {
                count++;
                scriptCount += n is ScriptNode ? 1 : 0;
            }

            var newScripts = scriptCount == 0 ? Array.Empty<ScriptNode>() : new ScriptNode[scriptCount];
            var newJobs = count == scriptCount ? Array.Empty<AnimationGraphNode>() : new AnimationGraphNode[count - scriptCount];
            int s = 0, j = newJobs.Length;
            for (var n = _source; n is not null && n.IsValid; n = n.InputCount > 0 ? n.GetInput(0) : null)
            {
                if (n is ScriptNode script)
                {
                    newScripts[s++] = script;
                }
                else
                {
                    newJobs[--j] = n;
                }
            }

            _scripts = newScripts;
            _jobs = newJobs;
            _builtGraphChanges = graphChanges;
            _builtSourceChanges = _sourceChanges;
        }

        scripts = _scripts;
        jobs = _jobs;
    }
}
