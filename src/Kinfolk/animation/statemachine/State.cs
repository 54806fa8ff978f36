namespace Corvane.AnimationStateMachine;

/// <summary>A state of a context: what it plays, how its time runs, its transitions and events.</summary>
[Serializable]
public sealed class State
{
    // The runtime puts reference fields first, then the others, each group in the order written here. A layer's
    // update reads the transitions, the flags, speed, weight, blend type and the ranges: they are written last among
    // the references and first among the others, so that they share one or two cache lines.

    /// <summary>The state's name.</summary>
    public string _name = string.Empty;

    /// <summary>Triangles over the points (barycentric blend trees).</summary>
    public BlendTreeArea[] _blendTreeAreas = Array.Empty<BlendTreeArea>();

    /// <summary>Invoked when the state is entered.</summary>
    public InvokeEvent[]? _enterEvents;

    /// <summary>Invoked when the state is left.</summary>
    public InvokeEvent[]? _exitEvents;

    /// <summary>Invoked when a restarting loop picks its clips again.</summary>
    public InvokeEvent[]? _restartLoopEvents;

    /// <summary>When set, the state is a node that enters this context.</summary>
    public Context? _subStateMachine;

    /// <summary>Run time: the context a layer's dynamic node enters; authored states leave it empty.</summary>
    [NonSerialized]
    public Context? _dynamicSubStateMachine;

    /// <summary>One point per mixed clip; a plain state has one.</summary>
    public BlendTreePoint[] _blendTreePoints = Array.Empty<BlendTreePoint>();

    /// <summary>The name of the clip the state plays first (its first point's first set's first clip), or none.</summary>
    public string? FirstClipName => _blendTreePoints is [{ _sets: [{ _clips: [{ } clip, ..] }, ..] }, ..] ? clip.ClipName : null;

    /// <summary>Indices into the owning context's transitions, in priority order.</summary>
    public int[] _transitionIndices = Array.Empty<int>();

    /// <summary>Playback flags.</summary>
    public StateFlags _flags;

    /// <summary>Speed factor.</summary>
    public float _speed = 1f;

    /// <summary>Weight factor.</summary>
    public float _weight = 1f;

    /// <summary>How the clips of the points are mixed.</summary>
    public BlendTreeType _blendTreeType = BlendTreeType.None;

    /// <summary>Normalized loop start.</summary>
    public float _loopRangeStart;

    /// <summary>Normalized loop end.</summary>
    public float _loopRangeEnd = 1f;

    /// <summary>Normalized time at which a non-looping state holds.</summary>
    public float _playRangeEnd = 1f;

    /// <summary>Normalized time at which the state starts.</summary>
    public float _playRangeStart;

    /// <summary>Attribute bits published on the layer's attribute parameter while the state is current.</summary>
    public int _attrbuteMask;

    /// <summary>Whether clips come from a set's clip list or from one of its groups.</summary>
    public ClipMode _animationClipMode = ClipMode.Single;

    /// <summary>How one clip is picked from a list.</summary>
    public RandomMode _animationRandomMode = RandomMode.Default;

    /// <summary>Float parameter giving the blend position's x, or -1.</summary>
    public int _xParameterIndex = -1;

    /// <summary>Float parameter giving the blend position's y, or -1.</summary>
    public int _yParameterIndex = -1;

    /// <summary>Int parameter choosing the clip index, or -1.</summary>
    public int _offsetParameterIndex = -1;

    /// <summary>Int parameter choosing the group index, or -1.</summary>
    public int _groupOffsetParameterIndex = -1;

    /// <summary>Reaching this state leaves the context.</summary>
    public bool _isExitState;

    /// <summary>The state's name.</summary>
    public string Name => _name;

    /// <summary>Whether each wrap of the loop picks the clips again.</summary>
    public bool IsRestartOnLoopEnd => (_flags & StateFlags.RestartLoopOnEnd) != 0;

    /// <summary>Whether the time wraps inside the loop range.</summary>
    public bool IsLoop => (_flags & StateFlags.Loop) != 0;

    /// <summary>Whether the state only routes to other states.</summary>
    public bool IsSwitch => (_flags & StateFlags.Switch) != 0;

    /// <summary>Whether the layer's time parameter is left to the state.</summary>
    public bool IsTimeInSeconds => (_flags & StateFlags.TimeInSeconds) != 0;

    /// <summary>Whether the start time is drawn in the play range.</summary>
    public bool IsRandomStartTime => (_flags & StateFlags.RandomStartTime) != 0;

    /// <summary>Whether the state enters a context.</summary>
    public bool IsSubStateMachine => _subStateMachine is not null || _dynamicSubStateMachine is not null;

    /// <inheritdoc />
    public override string ToString() => _name;
}
