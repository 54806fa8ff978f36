namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The root of a kite shape's template: the paper sketch and its cutting waypoints, the sector mask that decides
/// where paint may land, the sticker spots and tail points, and the five textures the kite's artwork is composed in.
/// </summary>
public sealed class KiteController : Component
{
    /// <summary>Parts of the finished kite, hidden while the paper sketch shows.</summary>
    public List<SceneObject> _kiteParts = new();

    /// <summary>The kite while it is made.</summary>
    public SceneObject? _kiteGO;

    /// <summary>The finished kite with its spar through it.</summary>
    public SceneObject? _kitePiercedGO;

    /// <summary>The dashed outline, the paper sheet and the shape of the cutting step.</summary>
    public SceneObject? _outlineGO, _paperGO, _shapeGO;

    /// <summary>The cut runs clockwise.</summary>
    public bool _isCuttingClockwise;

    /// <summary>The sectors the mask is drawn from when the template gives no mask texture.</summary>
    public List<KiteSector> _sectors = new();

    /// <summary>The dashed sector borders and the dashed mirror axis.</summary>
    public SceneObject? _sectorBordersObject, _mirrorLineObject;

    /// <summary>The size of the artwork textures.</summary>
    public int _paintingTextureWidth = 512, _paintingTextureHeight = 512;

    /// <summary>The spots a tapped sticker goes to, in turn.</summary>
    public List<Transform> _stickersPredefinedTransforms = new();

    /// <summary>Its children are the tail's decoration points.</summary>
    public Transform? _decorParent;

    /// <summary>Two points of the mirror axis.</summary>
    public Transform? _mirrorLinePointA, _mirrorLinePointB;

    /// <summary>Its children are the cutting waypoints.</summary>
    public Transform? _cuttingWaypointsParent;

    /// <summary>The waypoints run in reverse child order.</summary>
    public bool _backwardCuttingWaypointsOrdered;

    /// <summary>The sector mask, one pure colour per sector, white or clear outside the sectors.</summary>
    public RenderTexture? _sectorMask;

    /// <summary>The cutting step's closing sequence: the cut shape lifts off the paper.</summary>
    public TimelineDirector? _cuttingFinishTimeline;

    /// <summary>The closing sequences of the painting, stickers and tail steps.</summary>
    public TimelineDirector? _paintingFinishTimeline, _stickersFinishTimeline, _decorFinishTimeline;

    /// <summary>Optional reactions of the kite to a placed sticker and to a placed tail decoration.</summary>
    public TimelineDirector? _stickerDropReactionTimeline, _decorDropReactionTimeline;

    /// <summary>
    /// The kite mask: a 2 × 2 quad under the kite whose material writes the brush picture into the artwork
    /// textures; made with the textures when the template gives none.
    /// </summary>
    public MeshRenderer? _kiteMaskRenderer;

    private static readonly int s_scissorsPosition = Shader.PropertyToID("_ScissorsPosition");
    private readonly CommandBuffer _commandBuffer = new("Kite");
    private Transform[] _cuttingWaypoints = System.Array.Empty<Transform>();
    private Material? _shapeMaterial;
    private float _maskRendererInitialScale = 1f;
    private Material? _paintingBlendMaterial;
    private Material? _eraseEffectsMaterial;
    private bool _paintingFxSwitched;

    /// <summary>The kite while it is made.</summary>
    public SceneObject? KiteGo => _kiteGO;

    /// <summary>The finished kite with its spar.</summary>
    public SceneObject? KitePiercedGo => _kitePiercedGO;

    /// <summary>The cut runs clockwise.</summary>
    public bool IsCuttingClockwise => _isCuttingClockwise;

    /// <summary>The cutting step's closing sequence.</summary>
    public TimelineDirector? CuttingFinishTimeline => _cuttingFinishTimeline;

    /// <summary>The sticker spots.</summary>
    public List<Transform> StickersPredefinedTransforms => _stickersPredefinedTransforms;

    /// <summary>The parent of the tail's decoration points.</summary>
    public Transform? DecorParent => _decorParent;

    /// <summary>Paint strokes, accumulated (8-bit RGBA).</summary>
    public RenderTexture? PaintingRT { get; private set; }

    /// <summary>All stickers, redrawn on every change (8-bit RGBA).</summary>
    public RenderTexture? StickersRT { get; private set; }

    /// <summary>Glitter coverage of the strokes, accumulated (8-bit single channel).</summary>
    public RenderTexture? PaintingFxRT { get; private set; }

    /// <summary>The glitter with what lies under stickers erased (8-bit single channel).</summary>
    public RenderTexture? StickersFxRT { get; private set; }

    /// <summary>The paint with the stickers over it: the picture saved with the kite (8-bit RGBA).</summary>
    public RenderTexture? BlendPaintingRT { get; private set; }

    /// <summary>Something was painted on the kite.</summary>
    public bool IsPainted { get; set; }

    /// <summary>The first point of the mirror axis.</summary>
    public Transform? MirrorLinePointA => _mirrorLinePointA;

    /// <summary>The second point of the mirror axis.</summary>
    public Transform? MirrorLinePointB => _mirrorLinePointB;

    /// <summary>The kite mask the brushes are written into the artwork through.</summary>
    public MeshRenderer? KiteMaskRenderer => _kiteMaskRenderer;

    /// <summary>The material that blends stickers over paint.</summary>
    public Material PaintingBlendMaterial => _paintingBlendMaterial ??= KitePrograms.CreatePaintingBlendMaterial();

    /// <summary>The material that erases glitter under stickers.</summary>
    public Material EraseEffectsMaterial => _eraseEffectsMaterial ??= KitePrograms.CreateEraseEffectsMaterial();

    /// <summary>The kite's glitter texture as it is shown: with stickers once they were painted.</summary>
    public RenderTexture? CurrentFxTexture => _paintingFxSwitched ? StickersFxRT : PaintingFxRT;

    /// <summary>Shows the paper sketch of the cutting step: waypoints ordered, the finished parts hidden.</summary>
    public void SetupPaperSketchState()
    {
        SetupCuttingWaypoints();
        for (int i = 0; i < _kiteParts.Count; i++)
        {
            _kiteParts[i]?.SetActive(false);
        }

        _paperGO?.SetActive(true);
        _outlineGO?.SetActive(true);
        _shapeGO?.SetActive(true);
        _shapeMaterial = _shapeGO?.GetComponent<MeshRenderer>()?.Material;
    }

    /// <summary>Tells the shape's material where the scissors are ("_ScissorsPosition", w = 0).</summary>
    public void SetScissorsPosition(Vector3 position) => _shapeMaterial?.SetVector(s_scissorsPosition, new Vector4(position, 0f));

    /// <summary>The cut kite: the paper and outline go, the finished parts show.</summary>
    public void SetKiteReadyForPainting()
    {
        _paperGO?.SetActive(false);
        _outlineGO?.SetActive(false);
        for (int i = 0; i < _kiteParts.Count; i++)
        {
            _kiteParts[i]?.SetActive(true);
        }
    }

    /// <summary>Makes the five artwork textures, each cleared to transparent black, and the sector mask when the template gave none.</summary>
    public void ConfigurePaintingTextures()
    {
        int w = _paintingTextureWidth;
        int h = _paintingTextureHeight;
        StickersRT = Made(w, h, GraphicsFormat.R8G8B8A8_UNorm, "StickersRT");
        PaintingRT = Made(w, h, GraphicsFormat.R8G8B8A8_UNorm, "PaintingRT");
        BlendPaintingRT = Made(w, h, GraphicsFormat.R8G8B8A8_UNorm, "BlendPaintingRT");
        PaintingFxRT = Made(w, h, GraphicsFormat.R8_UNorm, "PaintingFxRT");
        StickersFxRT = Made(w, h, GraphicsFormat.R8_UNorm, "StickersFxRT");
        _paintingFxSwitched = false;
        if (_sectorMask is null && _sectors.Count > 0)
        {
            _sectorMask = Made(w, h, GraphicsFormat.R8G8B8A8_UNorm, "SectorMask");
            DrawSectors(_sectorMask, _sectors);
        }

        if (_kiteMaskRenderer is null)
        {
            var mask = new SceneObject("KiteMask");
            mask.Transform.SetParent(Transform, false);
            mask.AddComponent<MeshFilter>().SharedMesh = KitePrograms.CreateMaskQuad();
            _kiteMaskRenderer = mask.AddComponent<MeshRenderer>();
        }

        _maskRendererInitialScale = _kiteMaskRenderer.Transform.LocalScale.X;
        var material = _kiteMaskRenderer.SharedMaterial ??= KitePrograms.CreateMaskMaterial();
        material.MainTexture = _sectorMask;
        material.SetFloat(KitePrograms.EnableSectors, 1f);
    }

    /// <summary>Keeps the mask's size while the kite's sequences scale the kite.</summary>
    protected override void OnFrame()
    {
        float scale = Transform.LocalScale.X;
        if (_kiteMaskRenderer is { } mask && MathF.Abs(scale) > 1e-6f)
        {
            mask.Transform.LocalScale = new Vector3(_maskRendererInitialScale / scale);
        }
    }

    /// <summary>The mask reads the brush picture from this texture (the painting controller's brush target).</summary>
    public void SetBrushRenderTexture(RenderTexture texture) => _kiteMaskRenderer?.SharedMaterial?.SetTexture(KitePrograms.PaintingTex, texture);

    /// <summary>The kite shows the glitter with what lies under stickers erased.</summary>
    public void SwitchPaintingFxForStickers() => _paintingFxSwitched = true;

    /// <summary>Selects the sector under a texture coordinate as the one paint is limited to.</summary>
    public void SelectMaskColor(Vector2 uv) => _kiteMaskRenderer?.SharedMaterial?.SetVector(KitePrograms.SectorColor, GetMaskColor(uv));

    /// <summary>Mirror mode lifts the sector limit and shows the mirror line instead of the sector borders.</summary>
    public void SetMirrorModeEnabled(bool mirror)
    {
        _kiteMaskRenderer?.SharedMaterial?.SetFloat(KitePrograms.EnableSectors, mirror ? 0f : 1f);
        _sectorBordersObject?.SetActive(!mirror);
        _mirrorLineObject?.SetActive(mirror);
    }

    /// <summary>Stickers and decorations land anywhere on the kite.</summary>
    public void SetStickersModeEnabled() => _kiteMaskRenderer?.SharedMaterial?.SetFloat(KitePrograms.EnableSectors, 0f);

    /// <summary>Hides the sector borders and the mirror line.</summary>
    public void DisableDashedLines()
    {
        _sectorBordersObject?.SetActive(false);
        _mirrorLineObject?.SetActive(false);
    }

    /// <summary>
    /// Saves the kite into the ring: with its pictures only when it was painted. The painting is blended again
    /// from the paint and the stickers as they are now, so a kite left before its stickers step closed is saved
    /// with its paint rather than an empty picture.
    /// </summary>
    public bool SaveData(KiteManager manager, KiteShape shape, IReadOnlyList<string> tailDecorIds)
    {
        if (!IsPainted || PaintingRT is null || StickersRT is null || BlendPaintingRT is null)
        {
            return manager.SaveData((int)shape, tailDecorIds, null, null);
        }

        BlendPainting();
        return manager.SaveData((int)shape, tailDecorIds, BlendPaintingRT, CurrentFxTexture);
    }

    /// <summary>Releases the artwork textures; nothing when they were never made.</summary>
    public void Dispose()
    {
        if (PaintingRT is null)
        {
            return;
        }

        PaintingRT.Dispose();
        StickersRT?.Dispose();
        PaintingFxRT?.Dispose();
        StickersFxRT?.Dispose();
        BlendPaintingRT?.Dispose();
        PaintingRT = StickersRT = PaintingFxRT = StickersFxRT = BlendPaintingRT = null;
    }

    /// <summary>Plays one of the kite's sequences (a closing or a reaction) from its start; nothing when the template has none.</summary>
    public void PlayClosingSequence(TimelineDirector? closing)
    {
        if (closing is { TimelineAsset: not null })
        {
            closing.Player.PlayFromStart();
        }
    }

    /// <summary>The stickers blended over the paint into <see cref="BlendPaintingRT"/>; nothing before the textures are made.</summary>
    public void BlendPainting()
    {
        if (PaintingRT is null || StickersRT is null || BlendPaintingRT is null)
        {
            return;
        }

        BlendWithStickers(PaintingRT, BlendPaintingRT, PaintingBlendMaterial, StickersRT);
    }

    /// <summary>
    /// The glitter of the paint with what lies under the stickers erased, into <see cref="StickersFxRT"/>, which the
    /// kite shows from then on.
    /// </summary>
    public void EraseEffectsUnderStickers()
    {
        if (PaintingFxRT is null || StickersRT is null || StickersFxRT is null)
        {
            return;
        }

        BlendWithStickers(PaintingFxRT, StickersFxRT, EraseEffectsMaterial, StickersRT);
        SwitchPaintingFxForStickers();
    }

    // A full-target blit of a texture through one of the blend materials, which reads the stickers beside it.
    private void BlendWithStickers(RenderTexture source, RenderTexture destination, Material material, RenderTexture stickers)
    {
        material.SetTexture(KitePrograms.StickersTex, stickers);
        _commandBuffer.Clear();
        _commandBuffer.Blit(source, destination, material);
        _commandBuffer.Execute();
        _commandBuffer.Clear();
    }

    private static RenderTexture Made(int width, int height, GraphicsFormat format, string name)
    {
        var texture = new RenderTexture(width, height, format, false) { Name = name };
        texture.Create();
        texture.Clear(Vector4.Zero);
        return texture;
    }

    private static void DrawSectors(RenderTexture mask, List<KiteSector> sectors)
    {
        for (int y = 0; y < mask.Height; y++)
        {
            float v = (y + 0.5f) / mask.Height;
            for (int x = 0; x < mask.Width; x++)
            {
                float u = (x + 0.5f) / mask.Width;
                for (int i = 0; i < sectors.Count; i++)
                {
                    var sector = sectors[i];
                    if (u >= sector._min.X && u < sector._max.X && v >= sector._min.Y && v < sector._max.Y)
                    {
                        mask.SetTexel(x, y, sector._color);
                        break;
                    }
                }
            }
        }
    }

    /// <summary>The waypoints in cutting order, as ordered by <see cref="SetupCuttingWaypoints"/>.</summary>
    public Transform[] GetCuttingWaypoints() => _cuttingWaypoints;

    /// <summary>Orders the waypoints: the parent's children in child order, or reversed.</summary>
    public void SetupCuttingWaypoints()
    {
        int count = _cuttingWaypointsParent?.ChildCount ?? 0;
        if (_cuttingWaypoints.Length != count)
        {
            _cuttingWaypoints = new Transform[count];
        }

        for (int i = 0; i < count; i++)
        {
            _cuttingWaypoints[i] = _cuttingWaypointsParent!.GetChild(_backwardCuttingWaypointsOrdered ? count - 1 - i : i);
        }
    }

    /// <summary>The sector colour under a texture coordinate of the mask; white (all kite) when there is no mask.</summary>
    public Vector4 GetMaskColor(Vector2 uv)
    {
        if (_sectorMask is not { } mask)
        {
            return Vector4.One;
        }

        int x = System.Math.Clamp((int)System.MathF.Floor(uv.X * mask.Width), 0, mask.Width - 1);
        int y = System.Math.Clamp((int)System.MathF.Floor(uv.Y * mask.Height), 0, mask.Height - 1);
        return SectorColor(mask.GetTexel(x, y));
    }

    /// <summary>
    /// A mask texel as its sector's colour: opaque white and clear black stay as they are; otherwise the largest
    /// of red, green and blue become 1, the others 0, and alpha 1, however the texture was filtered.
    /// </summary>
    public static Vector4 SectorColor(Vector4 texel)
    {
        const float Same = 9.9999994e-11f;
        if (Vector4.DistanceSquared(texel, Vector4.One) < Same || Vector4.DistanceSquared(texel, Vector4.Zero) < Same)
        {
            return texel;
        }

        float max = System.MathF.Max(texel.X, System.MathF.Max(texel.Y, texel.Z));
        return new Vector4(texel.X == max ? 1f : 0f, texel.Y == max ? 1f : 0f, texel.Z == max ? 1f : 0f, 1f);
    }
}
