using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.SkinVariants;

/// <summary>
/// Composes colour-variant recipes (<see cref="SkinData"/>) into textures with one composition material, keeps
/// every composed texture in a list of at most <see cref="MaxUsedTextures"/>, and after a resume redraws those
/// composed within the last 10 frames (their contents may have been lost while paused).
/// </summary>
public sealed class SkinManager
{
    /// <summary>The most composed textures alive at once.</summary>
    public const int MaxUsedTextures = 128;

    /// <summary>The message of a composition refused because too many textures are alive.</summary>
    public const string NotFreedMessage = "Skin textures are not being freed!";

    /// <summary>The shader the composition material is made of when none is authored.</summary>
    public const string DefaultShaderName = SkinCompositionShader.Name;

    private static SkinManager? s_instance;

    private readonly Material _skinTextureRenderMaterial;
    private readonly int _baseTextureId = Shader.PropertyToID("_BaseMap");
    private readonly int _maskTexture1Id = Shader.PropertyToID("_SecondMap");
    private readonly int _maskTexture2Id = Shader.PropertyToID("_ThirdMap");
    private readonly int _baseColorId = Shader.PropertyToID("_BaseColor");
    private readonly int _shadingColorId = Shader.PropertyToID("_ShadingColor");
    private readonly int _highlightsColorId = Shader.PropertyToID("_HighlightsColor");
    private readonly int _tripletsColorArrayId = Shader.PropertyToID("_TripletsColor");
    private readonly int _tripletsShadingArrayId = Shader.PropertyToID("_TripletsShading");
    private readonly int _tripletsHighlightsArrayId = Shader.PropertyToID("_TripletsHighlights");
    private readonly float[] _tripletValues = new float[4 * 5];
    private bool _needsToRegenerateTextures;
    private readonly List<RenderSkinTextureData> _renderedTextures = new(MaxUsedTextures);

    /// <summary>A composed texture and the recipe it was composed from.</summary>
    public sealed class RenderSkinTextureData
    {
        /// <summary>The composed texture.</summary>
        public RenderTexture? _texture;

        /// <summary>Whether the manager composed the texture (and so frees it).</summary>
        public bool _isRenderTexture;

        /// <summary>The recipe.</summary>
        public SkinData? _skinData;

        /// <summary>The frame of the last composition.</summary>
        public int _frameGenerated;
    }

    /// <summary>Keeps the composition material, authored or given (a plain one of the composition shader when none is).</summary>
    public SkinManager(object? skinTextureRenderMaterial)
    {
        _skinTextureRenderMaterial = skinTextureRenderMaterial switch
        {
            Material material => material,
            MaterialAsset asset => asset.Material,
            _ => new Material(DefaultShaderName) { Name = "Skin Composition" },
        };
        SkinCompositionShader.Register(_skinTextureRenderMaterial.ShaderName);
        s_instance = this;
    }

    /// <summary>The run's manager: the one built last.</summary>
    public static SkinManager? Instance => s_instance;

    /// <summary>How many composed textures are alive.</summary>
    public int LiveTextureCount => _renderedTextures.Count;

    /// <summary>The composition material.</summary>
    public Material Material => _skinTextureRenderMaterial;

    /// <summary>Forgets the run's manager (run by the boot and test fixtures).</summary>
    internal static void ResetForBoot() => s_instance = null;

    /// <summary>Composes a recipe into a new texture; refused with <see cref="NotFreedMessage"/> while 128 are alive.</summary>
    public RenderSkinTextureData RenderSkinTexture(SkinData skinData)
    {
        ArgumentNullException.ThrowIfNull(skinData);
        if (_renderedTextures.Count > MaxUsedTextures - 1)
        {
            throw new InvalidOperationException(NotFreedMessage);
        }

        (int width, int height) = GetRenderTextureSize(skinData);
        var texture = new RenderTexture(width, height, GraphicsFormat.R8G8B8A8_UNorm, GraphicsFormat.None) { Name = "Skin", WrapMode = TextureWrapMode.Repeat };
        texture.Create();
        BlitMaterial(skinData, texture);
        var data = new RenderSkinTextureData { _texture = texture, _skinData = skinData, _isRenderTexture = true, _frameGenerated = Frame };
        _renderedTextures.Add(data);
        return data;
    }

    /// <summary>Releases a composed texture and forgets it; the entry's recipe and texture are cleared in every case.</summary>
    public void FreeSkinTexture(ref RenderSkinTextureData? skinTexture)
    {
        if (skinTexture is null)
        {
            return;
        }

        if (skinTexture._isRenderTexture)
        {
            _renderedTextures.Remove(skinTexture);
            skinTexture._texture?.Release();
        }

        skinTexture._skinData = null;
        skinTexture._texture = null;
    }

    /// <summary>Sets "_BaseMap" to the texture on each of the renderer's own material copies.</summary>
    public void UpdateMaterials(Renderer renderer, RenderTexture? newMainTexture)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        foreach (Material? material in renderer.Materials)
        {
            material?.SetTexture(_baseTextureId, newMainTexture);
        }
    }

    /// <summary>Marks the composed textures for redrawing on resume.</summary>
    public void OnPause() => _needsToRegenerateTextures = true;

    /// <summary>Redraws, once after a pause, the textures composed within the last 10 frames.</summary>
    public void OnResume()
    {
        if (!_needsToRegenerateTextures)
        {
            return;
        }

        _needsToRegenerateTextures = false;
        RegenerateTextures();
    }

    /// <summary>The base map's size, else the first mask's, else 1 × 1.</summary>
    public static (int Width, int Height) GetRenderTextureSize(SkinData skinData)
    {
        ArgumentNullException.ThrowIfNull(skinData);
        RenderTexture? source = skinData._baseTexture ?? skinData._maskTexture1;
        return source is null ? (1, 1) : (source.Width, source.Height);
    }

    /// <summary>Sets up the material for the recipe and draws its first pass over the whole texture.</summary>
    public void BlitMaterial(SkinData skinData, RenderTexture renderTexture)
    {
        ArgumentNullException.ThrowIfNull(renderTexture);
        SetupRenderMaterial(_skinTextureRenderMaterial, skinData);
        SoftwareRasterizer.Blit(null, renderTexture, _skinTextureRenderMaterial, 0);
        RenderTexture.Active = null;
    }

    /// <summary>The recipe's maps, keywords and colours (made linear) on the material.</summary>
    public void SetupRenderMaterial(Material material, SkinData skinData)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(skinData);
        if (skinData._baseTexture is { } baseMap)
        {
            material.EnableKeyword(SkinCompositionShader.BaseKeyword);
            material.SetTexture(_baseTextureId, baseMap);
        }
        else if (skinData._maskTexture1 is not null)
        {
            material.DisableKeyword(SkinCompositionShader.BaseKeyword);
        }

        SetMap(material, skinData._maskTexture1, SkinCompositionShader.FirstMaskKeyword, _maskTexture1Id);
        SetMap(material, skinData._maskTexture2, SkinCompositionShader.SecondMaskKeyword, _maskTexture2Id);
        material.SetVector(_baseColorId, DirectionalLightSettings.Sent(skinData._baseColor));
        material.SetVector(_shadingColorId, DirectionalLightSettings.Sent(skinData._shadingColor));
        material.SetVector(_highlightsColorId, DirectionalLightSettings.Sent(skinData._highlightColor));
        SetTriplets(material, _tripletsColorArrayId, skinData, 0);
        SetTriplets(material, _tripletsShadingArrayId, skinData, 1);
        SetTriplets(material, _tripletsHighlightsArrayId, skinData, 2);
    }

    /// <summary>Composes again, into the same textures, those composed within the last 10 frames.</summary>
    public void RegenerateTextures()
    {
        int now = Frame;
        for (int i = 0; i < _renderedTextures.Count; i++)
        {
            RenderSkinTextureData data = _renderedTextures[i];
            if (now - data._frameGenerated <= 10 && data._isRenderTexture && data._skinData is { } recipe && data._texture is { } texture)
            {
                BlitMaterial(recipe, texture);
                data._frameGenerated = now;
            }
        }
    }

    private static int Frame => Engine.HasCurrent ? Engine.Current.Time.FrameCount : 0;

    private static void SetMap(Material material, RenderTexture? map, string keyword, int id)
    {
        if (map is null)
        {
            material.DisableKeyword(keyword);
            return;
        }

        material.EnableKeyword(keyword);
        material.SetTexture(id, map);
    }

    // Five linear colours, four floats each: the triplets' base colours (alpha 1 when enabled, else 0), shading or highlights.
    private void SetTriplets(Material material, int id, SkinData skinData, int which)
    {
        for (int i = 0; i < 5; i++)
        {
            SkinData.Triplet t = skinData.TripletAt(i);
            System.Numerics.Vector4 c = DirectionalLightSettings.Sent(which == 0 ? t._baseColor : which == 1 ? t._shadingColor : t._highlightColor);
            if (which == 0)
            {
                c.W = t._enabled ? 1f : 0f;
            }

            _tripletValues[i * 4] = c.X;
            _tripletValues[(i * 4) + 1] = c.Y;
            _tripletValues[(i * 4) + 2] = c.Z;
            _tripletValues[(i * 4) + 3] = c.W;
        }

        material.SetFloatArray(id, _tripletValues);
    }
}
