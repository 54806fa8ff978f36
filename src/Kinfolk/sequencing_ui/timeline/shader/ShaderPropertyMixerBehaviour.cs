/*
 * Drives material properties on a timeline's bound shader component and puts them back afterwards.
 * ProcessFrame takes the component from the frame's player data, saves each clip's starting
 * values, swaps in the animated material and then lets Apply write the clips in input order. Saved
 * values and property ids live on the clip behaviours, not on the mixer, so saving must come
 * before the first Apply. SetOriginalValues writes them back when no clip has weight, and
 * RevertChanges does so after returning the original material to the target.
 */
using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of a <see cref="ShaderPropertyTrack"/>. Each frame it puts the animated material on its component,
/// applies the clips from the first up to the first with weight (that one last, so it wins a shared property),
/// and restores the saved originals when none has weight.
/// </summary>
public sealed class ShaderPropertyMixerBehaviour : MixerBehaviourBase
{
    /// <summary>The bound component.</summary>
    public TimelineShaderComponent? TrackBinding;

    /// <summary>The mixer's own playable, recorded when the graph starts.</summary>
    public Playable? mixerPlayable;

    /// <summary>Whether the originals were saved.</summary>
    public bool isInitialized;

    /// <summary>
    /// Limits Tell to one story line per graph start; OnGraphStart clears it.
    /// </summary>
    private bool _toldThisPlay;

    /// <inheritdoc/>
    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        mixerPlayable = playable;
        _toldThisPlay = false;
    }

    /// <summary>Saves the originals once a binding is known.</summary>
    public void TryInitialize()
    {
        // The save runs once per mixer, so a component bound later does not cause a second one
        // through this path.
        if (!isInitialized && TrackBinding is not null)
        {
            SaveOriginalValues();
            isInitialized = true;
        }
    }

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        // Must precede TryInitialize: SaveOriginalValues returns early without a playable, yet
        // isInitialized would still be set.
        mixerPlayable ??= playable;
        TrackBinding = playerData as TimelineShaderComponent;
        if (TrackBinding is not { } binding)
        {
            return;
        }

        TryInitialize();
        // True on the first frame and again after any RevertMaterial call, such as the one made
        // when a list component gets new targets, so the new targets receive the animated material
        // on the next frame.
        if (!binding.IsAnimating)
        {
            binding.AssignAnimatedMaterial();
        }

        // Read only after the assignment above, which may have just created it. It is null when
        // the target has no material, and then no clip is visited.
        var material = binding.AnimatedMaterial;
        int count = playable.InputCount;
        if (count == 0)
        {
            SetOriginalValues(material);
        }
        else if (material is not null)
        {
            float sum = 0f;
            for (int i = 0; i < count; i++)
            {
                if (playable.GetInput(i) is not { } input || input.GetBehaviour<ShaderPropertyBehaviour>() is not { ShaderClip: { } clip } behaviour)
                {
                    continue;
                }

                float weight = playable.GetInputWeight(i);
                // Called for weightless clips too, so that a behaviour also hears when its weight
                // is zero.
                behaviour.HandleShaderKeywords(weight, material);
                // Normalises the time: 0.5 s into a 2 s clip gives 0.25. A clip without duration
                // is evaluated at 0, which avoids dividing by zero.
                double t = clip.ClipDuration > 0d ? input.Time / clip.ClipDuration : 0d;
                Apply(behaviour, clip, clip.trackInterpolation.Evaluate((float)t), material);
                sum += weight;
                if (weight > 0f)
                {
                    Tell(playable, binding, clip);
                    // Later inputs are not visited this frame, so the clip just applied has the
                    // last word on its property.
                    break;
                }
            }

            // Weightless clips have already written their values in the loop, so the restore has
            // to follow it. The negated test also catches a NaN sum, which "sum <= 0" would miss.
            if (!(sum > 0f))
            {
                SetOriginalValues(material);
            }
        }
    }

    private void Tell(Playable playable, TimelineShaderComponent binding, ShaderPropertyClip clip)
    {
        if (_toldThisPlay)
        {
            return;
        }

        // Set before the listening check, so a play whose first weighted frame goes unheard stays
        // untold until the graph starts again.
        _toldThisPlay = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SequenceShade, "the sequence " + playable.Graph.Name + " shades " + binding.SceneObject.Name + " toward " + DescribeTarget(clip));
        }
    }

    /// <summary>The clip's property and target value, as "_Color (1.00, 0.85, 0.45, 1.00)".</summary>
    private static string DescribeTarget(ShaderPropertyClip clip)
    {
        string name = clip.trackShaderPropertyName;
        // The last arm serves Float and Range; an unknown kind does not get here from
        // ProcessFrame, because Apply throws first. A texture clip reports its offset only, even
        // when it animates the scale too.
        return clip.trackShaderPropertyType switch
        {
            SupportedTypes.Color => TweenMath.StoryValue(name, clip.trackColor.ToVector4(), 4),
            SupportedTypes.Vector => TweenMath.StoryValue(name, clip.trackVector, 4),
            SupportedTypes.Texture => TweenMath.StoryValue(name, new Vector4(clip.trackTextureOffset, 0f, 0f), 2),
            _ => TweenMath.StoryValue(name, new Vector4(clip.trackFloat, 0f, 0f, 0f), 1),
        };
    }

    /// <summary>Saves each clip's original from the component's original material, last clip first.</summary>
    public void SaveOriginalValues()
    {
        var playable = mixerPlayable;
        if (playable is null)
        {
            return;
        }

        for (int i = playable.InputCount - 1; i >= 0; i--)
        {
            if (playable.GetInput(i)?.GetBehaviour<ShaderPropertyBehaviour>() is { } behaviour)
            {
                behaviour.DestroyBehaviour = DestroyBehaviour;
                SaveOriginalValue(behaviour);
            }
        }
    }

    /// <summary>Saves one clip's original, once.</summary>
    public void SaveOriginalValue(ShaderPropertyBehaviour input)
    {
        var material = TrackBinding?.OriginalMaterial;
        // A property id of 0 marks a clip as not yet saved, which keeps a repeated call from
        // overwriting the saved values.
        if (input.propertyId != 0 || input.ShaderClip is not { } clip)
        {
            return;
        }

        input.originalMaterial = material;
        // Assigned before the material check, so a clip whose material or property is missing also
        // counts as handled, and its original value fields stay as they were.
        input.propertyId = Shader.PropertyToID(clip.trackShaderPropertyName);
        if (material is null || !material.HasProperty(input.propertyId))
        {
            return;
        }

        switch (clip.trackShaderPropertyType)
        {
            case SupportedTypes.Color:
                input.originalColorValue = material.GetColor(input.propertyId);
                break;
            case SupportedTypes.Texture:
                input.originalTextureOffsetValue = material.GetTextureOffset(input.propertyId);
                if (clip.useTextureScale)
                {
                    input.originalTextureScaleValue = material.GetTextureScale(input.propertyId);
                }

                break;
            case SupportedTypes.Vector:
                input.originalVectorValue = material.GetVector(input.propertyId);
                break;
            case SupportedTypes.Float:
            case SupportedTypes.Range:
                input.originalFloatValue = material.GetFloat(input.propertyId);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(clip.trackShaderPropertyType), clip.trackShaderPropertyType, "Not a shader property type.");
        }
    }

    /// <summary>Restores every clip's original onto <paramref name="material"/>, last clip first.</summary>
    public void SetOriginalValues(Material? material)
    {
        var playable = mixerPlayable;
        if (playable is null || material is null)
        {
            return;
        }

        // Backwards, so when two clips share a property the first clip's saved value is written
        // last and stays.
        for (int i = playable.InputCount - 1; i >= 0; i--)
        {
            playable.GetInput(i)?.GetBehaviour<ShaderPropertyBehaviour>()?.SetOriginalValue(material);
        }
    }

    /// <summary>Puts the original material back on the component and the saved originals into it.</summary>
    public override void RevertChanges()
    {
        // Nothing to undo unless the component is showing its animated material; a second call
        // therefore does nothing.
        if (TrackBinding is not { IsAnimating: true } binding)
        {
            return;
        }

        binding.RevertMaterial();
        // Matters when a run-time instance was animated in place: original and animated material
        // are then the same object, and swapping materials alone would leave the clips' last
        // values in it.
        SetOriginalValues(binding.OriginalMaterial);
    }

    /// <summary>Writes a colour clip's value at curve value <paramref name="curveValue"/>.</summary>
    public void SetColorValue(ShaderPropertyBehaviour input, float curveValue) => Apply(input, input.ShaderClip!, curveValue, TrackBinding!.AnimatedMaterial!);

    /// <summary>Writes a float clip's value.</summary>
    public void SetFloat(ShaderPropertyBehaviour input, float curveValue) => Apply(input, input.ShaderClip!, curveValue, TrackBinding!.AnimatedMaterial!);

    /// <summary>Writes a vector clip's value.</summary>
    public void SetVector(ShaderPropertyBehaviour input, float curveValue) => Apply(input, input.ShaderClip!, curveValue, TrackBinding!.AnimatedMaterial!);

    /// <summary>Writes a texture clip's offset, and scale when it animates it.</summary>
    public void SetTexture(ShaderPropertyBehaviour input, float curveValue) => Apply(input, input.ShaderClip!, curveValue, TrackBinding!.AnimatedMaterial!);

    /// <summary>
    /// Shared by ProcessFrame and the public setters. The clip's own property kind selects what is
    /// written, whichever setter was called, and the behaviour's propertyId must already have been
    /// filled in by SaveOriginalValue.
    /// </summary>
    private static void Apply(ShaderPropertyBehaviour b, ShaderPropertyClip clip, float k, Material material)
    {
        int id = b.propertyId;
        var mode = clip.defaultValueType;
        switch (clip.trackShaderPropertyType)
        {
            case SupportedTypes.Color:
                {
                    // Current reads the material as it stands, including earlier writes: towards a
                    // target of 10 with k at 0.5, a component at 0 becomes 5, then 7.5 on the next
                    // write. Original starts from the saved value each time, so its result depends
                    // on k alone.
                    var from = mode switch
                    {
                        ShaderDefaultValue.Original => b.originalColorValue,
                        ShaderDefaultValue.Current => material.GetColor(id),
                        _ => clip.fromTrackColor,
                    };
                    var v = Vector4.Lerp(from.ToVector4(), clip.trackColor.ToVector4(), k);
                    material.SetColor(id, new Color(v.X, v.Y, v.Z, v.W));
                    break;
                }

            case SupportedTypes.Float:
            case SupportedTypes.Range:
                {
                    float from = mode switch
                    {
                        ShaderDefaultValue.Original => b.originalFloatValue,
                        ShaderDefaultValue.Current => material.GetFloat(id),
                        _ => clip.fromTrackFloat,
                    };
                    // Not clamped: from 2 to 10, k = 0.25 gives 4 and k = 1.25 overshoots to 12.
                    material.SetFloat(id, from + ((clip.trackFloat - from) * k));
                    break;
                }

            case SupportedTypes.Vector:
                {
                    var from = mode switch
                    {
                        ShaderDefaultValue.Original => b.originalVectorValue,
                        ShaderDefaultValue.Current => material.GetVector(id),
                        _ => clip.fromTrackVector,
                    };
                    material.SetVector(id, from + ((clip.trackVector - from) * k));
                    break;
                }

            case SupportedTypes.Texture:
                {
                    var from = mode switch
                    {
                        ShaderDefaultValue.Original => b.originalTextureOffsetValue,
                        ShaderDefaultValue.Current => material.GetTextureOffset(id),
                        _ => clip.fromTrackTextureOffset,
                    };
                    material.SetTextureOffset(id, from + ((clip.trackTextureOffset - from) * k));
                    // The same flag guards saving the original scale, so it has to be set before
                    // the save for Original to start from the material's scale. When it is off,
                    // the material's scale is left alone here.
                    if (clip.useTextureScale)
                    {
                        var fromScale = mode switch
                        {
                            ShaderDefaultValue.Original => b.originalTextureScaleValue,
                            ShaderDefaultValue.Current => material.GetTextureScale(id),
                            _ => clip.fromTrackTextureScale,
                        };
                        material.SetTextureScale(id, fromScale + ((clip.trackTextureScale - fromScale) * k));
                    }

                    break;
                }

            default:
                // A new SupportedTypes member needs a case both here and in SaveOriginalValue,
                // which throws in the same way.
                throw new ArgumentOutOfRangeException(nameof(clip.trackShaderPropertyType), clip.trackShaderPropertyType, "Not a shader property type.");
        }
    }
}
