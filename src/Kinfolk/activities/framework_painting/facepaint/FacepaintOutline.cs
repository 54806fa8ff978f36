using Corvane.Packwright;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities;

/// <summary>The design's outline on the head's material while a design is chosen or painted, and the design's mask.</summary>
internal static class FacepaintOutline
{
    /// <summary>"_FacePaintOutlineTex".</summary>
    public const string OutlineTextureProperty = "_FacePaintOutlineTex";

    /// <summary>"_FacePaintOutlineOffset".</summary>
    public const string OutlineOffsetProperty = "_FacePaintOutlineOffset";

    /// <summary>"MAKEUP_EDIT".</summary>
    public const string EditKeyword = "MAKEUP_EDIT";

    private static readonly int s_outlineTexture = Shader.PropertyToID(OutlineTextureProperty);
    private static readonly int s_outlineOffset = Shader.PropertyToID(OutlineOffsetProperty);

    /// <summary>Shows a design's mask on the material, placed by the offset.</summary>
    public static void Show(Material? material, RenderTexture? mask, Vector4 offset)
    {
        if (material is null)
        {
            return;
        }

        material.SetTexture(s_outlineTexture, mask);
        material.EnableKeyword(EditKeyword);
        material.SetVector(s_outlineOffset, offset);
    }

    /// <summary>Takes the outline off the material.</summary>
    public static void Hide(Material? material)
    {
        if (material is null)
        {
            return;
        }

        material.SetTexture(s_outlineTexture, null);
        material.DisableKeyword(EditKeyword);
        material.SetVector(s_outlineOffset, MeshPainter.NeutralMaskOffset);
    }

    /// <summary>The design's placement on the character, or the neutral one.</summary>
    public static Vector4 Offset(FacepaintMaskOffsetConfig? config, AssetReference? mask, Core.Character.CharacterId characterId) =>
        config is not null && config.GetMaskOffset(mask, characterId, out Vector4 offset) ? offset : MeshPainter.NeutralMaskOffset;

    /// <summary>The design's mask texture through the state's asset loader; none without a loader or a valid reference.</summary>
    public static RenderTexture? LoadMask(KinfolkStateComponent state, AssetReference? reference)
    {
        if (reference is not { RuntimeKeyIsValid: true }
            || (!state.HasStateAssetLoader && (state.SceneStateMachineManager ?? StateMachineManager.InternalInstance)?.AssetManager is null))
        {
            return null;
        }

        return state.StateAssetLoader.Load<MakeupRegionMask>(reference)?.Texture;
    }
}
