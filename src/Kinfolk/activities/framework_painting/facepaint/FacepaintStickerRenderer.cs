namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The face's sticker texture: the placed stickers stamped one by one, in placement order, into a square texture
/// in the face's texture space, which the head's material shows live and which is saved as the character's sticker
/// picture. It is drawn again only when the placed set changes.
/// </summary>
public sealed class FacepaintStickerRenderer : Component
{
    /// <summary>"_StickerTexture".</summary>
    public const string StickerTextureProperty = "_StickerTexture";

    /// <summary>"_StickerScreenPosition".</summary>
    public const string StickerScreenPositionProperty = "_StickerScreenPosition";

    /// <summary>"_StickerScale".</summary>
    public const string StickerScaleProperty = "_StickerScale";

    /// <summary>"_MakeupStickersTex".</summary>
    public const string MakeupStickersTexProperty = "_MakeupStickersTex";

    /// <summary>"_StickerRotationMatrix".</summary>
    public const string StickerRotationMatrixProperty = "_StickerRotationMatrix";

    /// <summary>"_StickerInverseScale".</summary>
    public const string StickerInverseScaleProperty = "_StickerInverseScale";

    /// <summary>"_StickerAspectCorrection".</summary>
    public const string StickerAspectCorrectionProperty = "_StickerAspectCorrection";

    /// <summary>"_InputTexture".</summary>
    public const string InputTextureProperty = "_InputTexture";

    /// <summary>The smallest stamp scale, so that its inverse stays finite.</summary>
    public const float MinScale = 0.000001f;

    private static readonly int s_stickerTexture = Shader.PropertyToID(StickerTextureProperty);
    private static readonly int s_stickerScreenPosition = Shader.PropertyToID(StickerScreenPositionProperty);
    private static readonly int s_stickerScale = Shader.PropertyToID(StickerScaleProperty);
    private static readonly int s_makeupStickersTex = Shader.PropertyToID(MakeupStickersTexProperty);
    private static readonly int s_stickerRotationMatrix = Shader.PropertyToID(StickerRotationMatrixProperty);
    private static readonly int s_stickerInverseScale = Shader.PropertyToID(StickerInverseScaleProperty);
    private static readonly int s_stickerAspectCorrection = Shader.PropertyToID(StickerAspectCorrectionProperty);
    private static readonly int s_inputTexture = Shader.PropertyToID(InputTextureProperty);
    private static readonly TextureStampProgram s_stampProgram = new(StickerTextureProperty, StickerScreenPositionProperty, StickerRotationMatrixProperty, StickerInverseScaleProperty, StickerAspectCorrectionProperty, InputTextureProperty);

    /// <summary>The stamping material; none draws nothing.</summary>
    public Material? _stickerMaterial = CreateStampMaterial();

    /// <summary>The edge of the square sticker texture in texels.</summary>
    public int _stickerTextureWidth = 1024;

    /// <summary>The camera whose transform holds every placed sticker object.</summary>
    public Camera? _worldCamera;

    /// <summary>A sticker's size in the texture's coordinates.</summary>
    public float _stickerScale = 0.2f;

    private RenderTexture? _stickersRT;
    private RenderTexture? _tempRT;
    private MakeupManager? _makeupManager;
    private CharacterId _characterId;
    private Renderer? _headRenderer;

    /// <summary>The sticker texture; none outside a visit.</summary>
    public RenderTexture? StickersTexture => _stickersRT;

    /// <summary>The stamping material of the headless device.</summary>
    public static Material CreateStampMaterial() => s_stampProgram.CreateMaterial("Facepaint/StickerStamp");

    /// <summary>Makes both targets, clear, and shows the sticker texture on the head.</summary>
    public void Init(Renderer? headRenderer, MakeupManager? makeupManager, CharacterId characterId)
    {
        _headRenderer = headRenderer;
        _makeupManager = makeupManager;
        _characterId = characterId;
        int size = Math.Max(1, _stickerTextureWidth);
        _stickersRT = Target(size);
        _tempRT = Target(size);
        _headRenderer?.Material?.SetTexture(s_makeupStickersTex, _stickersRT);
    }

    /// <summary>The transform that holds the placed sticker objects.</summary>
    public Transform GetCameraTransform() => _worldCamera?.Transform ?? Transform;

    /// <summary>Draws the stickers again, each at its UV turned by its object's world Z angle.</summary>
    public void DrawStickers(List<StickerData> stickers)
    {
        if (_stickersRT is null || _tempRT is null)
        {
            return;
        }

        _stickersRT.Clear(Vector4.Zero);
        _tempRT.Clear(Vector4.Zero);
        if (stickers.Count == 0 || _stickerMaterial is not { } material)
        {
            return;
        }

        RenderTexture source = _stickersRT, target = _tempRT;
        for (int i = 0; i < stickers.Count; i++)
        {
            if (stickers[i]._renderer is not { Sprite: { } sprite } renderer)
            {
                continue;
            }

            float angle = EulerAngles.Normalize(EulerAngles.FromQuaternion(renderer.Transform.Rotation).Z) * (MathF.PI / 180f);
            SetStampParameters(material, stickers[i]._locatorUV, angle, _stickerScale, sprite.Texture, sprite.Texture.Width, sprite.Texture.Height);
            material.SetTexture(s_inputTexture, source);
            SoftwareRasterizer.Blit(source, target, material);
            (source, target) = (target, source);
        }

        if (!ReferenceEquals(source, _stickersRT))
        {
            _stickersRT.CopyFrom(source);
        }
    }

    /// <summary>
    /// Sets one stamp's parameters: the picture, its centre (u, v, 0, 0), the rotation matrix (cos, sin, −sin, cos)
    /// of the angle in radians, the scale (at least <see cref="MinScale"/>) and its inverse, and the aspect correction
    /// (1, w / h) for a wide picture, (h / w, 1) for a tall one, (1, 1) without a picture.
    /// </summary>
    public static void SetStampParameters(Material material, Vector2 uv, float angle, float scale, object? texture, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(material);
        material.SetTexture(s_stickerTexture, texture);
        material.SetVector(s_stickerScreenPosition, new Vector4(uv.X, uv.Y, 0f, 0f));
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        material.SetVector(s_stickerRotationMatrix, new Vector4(cos, sin, -sin, cos));
        float k = MathF.Max(scale, MinScale);
        material.SetFloat(s_stickerScale, k);
        var aspect = new Vector4(1f, 1f, 0f, 0f);
        if (texture is not null && width > 0 && height > 0)
        {
            float ratio = (float)width / height;
            aspect = ratio >= 1f ? new Vector4(1f, ratio, 0f, 0f) : new Vector4((float)height / width, 1f, 0f, 0f);
        }

        material.SetVector(s_stickerAspectCorrection, aspect);
        material.SetFloat(s_stickerInverseScale, 1f / k);
    }

    /// <summary>Saves the sticker texture as the character's sticker picture; false when it could not.</summary>
    public bool SaveTexture() => _stickersRT is not null && _makeupManager is not null && _makeupManager.SaveStickerData(_characterId, _stickersRT);

    /// <summary>Releases both targets and takes the sticker texture off the head.</summary>
    public void DeInit()
    {
        _stickersRT?.Release();
        _tempRT?.Release();
        _stickersRT = _tempRT = null;
        _headRenderer?.Material?.SetTexture(s_makeupStickersTex, null);
        _headRenderer = null;
    }

    private static RenderTexture Target(int size)
    {
        var texture = new RenderTexture(size, size, GraphicsFormat.R8G8B8A8_UNorm, false) { Name = "FacepaintStickers" };
        texture.Create();
        texture.Clear(Vector4.Zero);
        return texture;
    }
}
