using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>The behaviour of one shader property clip: the property's id and the original value saved from the original material, and its keyword state.</summary>
public sealed class ShaderPropertyBehaviour : PlayableBehaviourBase
{
    /// <summary>The saved original colour.</summary>
    public Color originalColorValue;

    /// <summary>The saved original float.</summary>
    public float originalFloatValue;

    /// <summary>The saved original vector.</summary>
    public Vector4 originalVectorValue;

    /// <summary>The saved original texture offset.</summary>
    public Vector2 originalTextureOffsetValue;

    /// <summary>The saved original texture scale.</summary>
    public Vector2 originalTextureScaleValue;

    /// <summary>Whether the clip's keywords are on.</summary>
    public bool isPlaying;

    /// <summary>Whether the clip lists keywords.</summary>
    public bool hasKeywords;

    /// <summary>The property's id; 0 until the originals are saved.</summary>
    public int propertyId;

    /// <summary>The material the originals were read from.</summary>
    public Material? originalMaterial;

    /// <summary>Whether the originals were saved.</summary>
    public bool IsInitialized => propertyId != 0;

    /// <summary>Whether destruction restores the original; copied from the mixer when the originals are saved.</summary>
    public DestroyPlaybackBehaviour DestroyBehaviour { get; set; }

    /// <summary>The clip.</summary>
    public ShaderPropertyClip? ShaderClip => ClipReference as ShaderPropertyClip;

    /// <inheritdoc/>
    public override void OnGraphStop(Playable playable)
    {
        // The keyword state is forgotten, not undone.
        isPlaying = false;
        base.OnGraphStop(playable);
    }

    /// <inheritdoc/>
    public override void OnPlayableDestroy(Playable playable)
    {
        if (DestroyBehaviour == DestroyPlaybackBehaviour.Revert)
        {
            SetOriginalValue();
        }

        base.OnPlayableDestroy(playable);
    }

    /// <summary>Restores the original onto the material it was read from.</summary>
    public void SetOriginalValue() => SetOriginalValue(originalMaterial);

    /// <summary>Writes the saved original onto <paramref name="material"/> and switches the clip's keywords off there.</summary>
    public void SetOriginalValue(Material? material)
    {
        if (propertyId == 0 || material is null || ShaderClip is not { } clip)
        {
            return;
        }

        switch (clip.trackShaderPropertyType)
        {
            case SupportedTypes.Color:
                material.SetColor(propertyId, originalColorValue);
                break;
            case SupportedTypes.Texture:
                material.SetTextureOffset(propertyId, originalTextureOffsetValue);
                if (clip.useTextureScale)
                {
                    material.SetTextureScale(propertyId, originalTextureScaleValue);
                }

                break;
            case SupportedTypes.Vector:
                material.SetVector(propertyId, originalVectorValue);
                break;
            case SupportedTypes.Float:
            case SupportedTypes.Range:
                material.SetFloat(propertyId, originalFloatValue);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(clip.trackShaderPropertyType), clip.trackShaderPropertyType, "Not a shader property type.");
        }

        DisableAllKeywords(material);
    }

    /// <summary>Switches the clip's keywords on when it gains weight and off when it loses it.</summary>
    public void HandleShaderKeywords(float inputWeight, Material material)
    {
        if (!hasKeywords || ShaderClip?.keywordsToAppend is not { } keywords)
        {
            return;
        }

        if (inputWeight > 0f && !isPlaying)
        {
            for (int i = 0; i < keywords.Count; i++)
            {
                material.EnableKeyword(keywords[i]);
            }
        }
        else if (inputWeight <= 0f && isPlaying)
        {
            DisableAllKeywords(material);
        }

        isPlaying = inputWeight > 0f;
    }

    /// <summary>Switches every keyword of the clip off.</summary>
    public void DisableAllKeywords(Material material)
    {
        if (ShaderClip?.keywordsToAppend is not { } keywords)
        {
            return;
        }

        for (int i = 0; i < keywords.Count; i++)
        {
            material.DisableKeyword(keywords[i]);
        }
    }
}
