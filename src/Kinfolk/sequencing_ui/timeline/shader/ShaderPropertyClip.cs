using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A clip of a <see cref="ShaderPropertyTrack"/>: one material property animated from a start to a target value, and keywords switched on while it has weight.</summary>
public sealed class ShaderPropertyClip : TimelineClipBase
{
    /// <summary>The component the track was bound to, written by <see cref="ShaderPropertyTrack.BindClips"/>; playback does not read it.</summary>
    public TimelineShaderComponent? trackBinding;

    /// <summary>The target of a colour clip.</summary>
    public Color trackColor = Color.Clear;

    /// <summary>The target of a float or range clip.</summary>
    public float trackFloat;

    /// <summary>The target of a vector clip.</summary>
    public Vector4 trackVector;

    /// <summary>The target texture offset of a texture clip.</summary>
    public Vector2 trackTextureOffset;

    /// <summary>The target texture scale of a texture clip.</summary>
    public Vector2 trackTextureScale;

    /// <summary>The start colour when the start is the clip's own.</summary>
    public Color fromTrackColor = Color.Clear;

    /// <summary>The start float when the start is the clip's own.</summary>
    public float fromTrackFloat;

    /// <summary>The start vector when the start is the clip's own.</summary>
    public Vector4 fromTrackVector;

    /// <summary>The start texture offset when the start is the clip's own.</summary>
    public Vector2 fromTrackTextureOffset;

    /// <summary>The start texture scale when the start is the clip's own.</summary>
    public Vector2 fromTrackTextureScale;

    /// <summary>An authoring flag, not read in playback.</summary>
    public bool fromDefault = true;

    /// <summary>Where the start value comes from.</summary>
    public ShaderDefaultValue defaultValueType = ShaderDefaultValue.Original;

    /// <summary>The curve over the clip's normalised time.</summary>
    public AnimationCurve trackInterpolation = AnimationCurve.Ramp();

    /// <summary>The property's name.</summary>
    public string trackShaderPropertyName = string.Empty;

    /// <summary>The property's kind.</summary>
    public SupportedTypes trackShaderPropertyType = SupportedTypes.Color;

    /// <summary>Keywords switched on while the clip has weight.</summary>
    public List<string>? keywordsToAppend;

    /// <summary>Whether a texture clip also animates the texture scale.</summary>
    public bool useTextureScale;

    /// <summary>An authoring flag, not read in playback.</summary>
    public bool showHiddenProperties = true;

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) =>
        graph.CreateScriptPlayable(new ShaderPropertyBehaviour { hasKeywords = keywordsToAppend is { Count: > 0 } });
}
