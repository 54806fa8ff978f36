using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// The engine's own animation clip: keyframed transform curves of a given length, played by a
/// <see cref="ClipPlayer"/> or a mixer. Content authors one with <c>name</c>, <c>length</c> and <c>curves</c>.
/// </summary>
public sealed class AnimationClip
{
    [Authored]
    private string name;

    [Authored]
    private float length;

    [Authored]
    private List<TransformCurve> curves = new();

    /// <summary>Makes a clip.</summary>
    public AnimationClip(string name, float length, bool hasEvents = false)
    {
        this.name = name ?? string.Empty;
        this.length = length;
        HasEvents = hasEvents;
    }

    // Content fills the fields.
    private AnimationClip()
        : this(string.Empty, 0f)
    {
    }

    /// <summary>The clip's name, under which a clip player keeps its state.</summary>
    public string Name => name ??= string.Empty;

    /// <summary>Length in seconds.</summary>
    public float Length => length;

    /// <summary>Whether the clip carries its own events (the engine fires them).</summary>
    public bool HasEvents { get; }

    /// <summary>The keyframed transform curves the clip samples.</summary>
    public List<TransformCurve> Curves => curves ??= new List<TransformCurve>();

    /// <inheritdoc />
    public override string ToString() => Name;
}
