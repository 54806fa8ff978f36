using Corvane.Kinfolk.Analytics.Events.MakeupInfo;
using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Paints make-up onto a character in its texture space. The character is drawn through the world camera into a
/// small screen-space target holding its texture coordinates and another holding its region-mask colours; a touch
/// is looked up in the first and stamps one round dab per frame into the make-up layer (and at half size into the
/// effects layer), only where the tool's mask channel marks the face region. It also poses the character for the
/// side of the face being painted, plays the tool's brush loop at the stroke's speed and sends one apply event per
/// touch that travels far enough.
/// </summary>
public sealed class MeshPainter : ITouchReceiver
{
    /// <summary>The painter's place among the input manager's touch receivers.</summary>
    public const int TouchPriority = 69;

    /// <summary>The texture-coordinate target's size as a part of the screen's.</summary>
    public const float UVTextureDownscaleFactor = 0.25f;

    /// <summary>The region-mask target's size as a part of the screen's.</summary>
    public const float MaskTextureDownscaleFactor = 0.125f;

    /// <summary>The render DPI used when the device reports none.</summary>
    public const float FallbackDpi = 250f;

    /// <summary>The distance, in inches, a touch travels before it counts as an application.</summary>
    public const float ApplyDistanceInches = 0.14f;

    /// <summary>The lowest intensity of a running brush loop.</summary>
    public const float MinBrushIntensity = 0.1f;

    /// <summary>The mask placement that leaves a mask where it is: offset (0, 0), scale (1, 1).</summary>
    public static readonly Vector4 NeutralMaskOffset = new(0f, 0f, 1f, 1f);

    private const float RegionThreshold = 0.1f;
    private const int NoFinger = -10;

    private static readonly int s_maskTextureId = Shader.PropertyToID("_MaskTexture");
    private static readonly int s_stickersTextureId = Shader.PropertyToID("_MakeupStickersTex");
    private static readonly int s_maskOffsetId = Shader.PropertyToID("_MaskOffset");
    private static readonly MeshFragmentProgram s_uvProgram = WriteUv;
    private static readonly MeshFragmentProgram s_maskProgram = WriteMask;

    private readonly Queue<Vector2> _queuedPaintPositions = new(16);
    private readonly Material _uvRenderMaterial = new("Makeup/Uv") { MeshProgram = s_uvProgram };
    private readonly Material _maskRenderMaterial = new("Makeup/Mask") { MeshProgram = s_maskProgram };

    /// <summary>The edge of the square make-up texture; the effects texture has half this edge.</summary>
    public int textureSize = 1024;

    /// <summary>The edge of the square preview texture.</summary>
    public int previewTextureSize = 256;

    /// <summary>The camera that shows the character.</summary>
    public Camera? _worldCamera;

    /// <summary>The region masks by character id; channels R, G, B (and A) mark the face regions.</summary>
    public List<RenderTexture?> _characterMaskTextures = new();

    /// <summary>The input manager the painter takes touches from, if any.</summary>
    public InputManager? _inputManager;

    /// <summary>The pose action of the painted character, if any.</summary>
    public MakeupAction? _makeupAction;

    /// <summary>Two scene points left and right of the face; between them the side is the one of their parent's.</summary>
    public Transform? _leftSideSwitchTrigger, _rightSideSwitchTrigger;

    /// <summary>The brush loops: every painting tool's, the cleaner's and the lipstick's.</summary>
    public EventReference _paintingLoopAudio, _cleanerLoopAudio, _lipstickLoopAudio;

    /// <summary>The loops' speed parameters, by the same rule.</summary>
    public string _brushIntensityParameterName = "BrushIntensity", _cleanerIntensityParameterName = "CleaningIntensity", _lipstickIntensityParameterName = "LipstickIntensity";

    /// <summary>On which side of the face the finger works.</summary>
    public enum Side
    {
        Center = 0,
        Left = 1,
        Right = 2,
    }

    private Vector4 _brushColor = new(1f, 0f, 0f, 1f);
    private float _brushAlpha = 1f;
    private float _brushSize;
    private string _brushColorAnalyticsId = string.Empty;
    private bool _isPremium;
    private Side _side;
    private int _activeFingerId = NoFinger;
    private Vector2 _activeFingerDown;
    private Vector2 _lastDragDelta;
    private bool _touchesBlocked;
    private EventInstance _brushLoop;
    private EventReference _brushLoopEvent;
    private string _brushLoopParameter = string.Empty;
    private MakeupTool? _selectedTool;
    private CharacterId _characterId;
    private Mesh? _mesh;
    private Mesh? _posedMesh;
    private Renderer? _renderer;
    private bool _supportsDynamicRegion;
    private bool _waitingForInitialRegionDetection;
    private bool _regionReadPending;
    private Vector2 _regionReadPosition;
    private Vector2? _pendingPaintPosition;
    private RenderTexture? _mainTexture;
    private RenderTexture? _effectsTexture;
    private RenderTexture? _previewTexture;
    private RenderTexture? _uvTexture;
    private RenderTexture? _maskTexture;
    private Vector4 _maskOffset = NeutralMaskOffset;

    /// <summary>
    /// Raised after every dab with the selected tool and whether it painted: false for a dab beside the face or
    /// wholly outside the tool's region.
    /// </summary>
    public event Action<MakeupTool, bool>? OnRegionPaintedSuccessfully;

    /// <summary>Raised when region detection finds another region than the selected tool's.</summary>
    public event Action<MaskRegion>? OnDynamicRegionChanged;

    /// <summary>The make-up layer, shown on the character and saved as its make-up picture.</summary>
    public RenderTexture? MainTexture => _mainTexture;

    /// <summary>The effects layer: the same strokes at half the size.</summary>
    public RenderTexture? EffectsTexture => _effectsTexture;

    /// <summary>The selected tool.</summary>
    public MakeupTool? SelectedTool => _selectedTool;

    /// <summary>The side of the face being painted.</summary>
    public Side CurrentSide => _side;

    /// <summary>Whether the brush paints premium strokes on the effects layer.</summary>
    public bool IsPremium => _isPremium;

    /// <summary>The texture-coordinate target.</summary>
    public RenderTexture? GetUVRenderTexture() => _uvTexture;

    /// <summary>
    /// Sets the painter up for a character: takes touches, makes the layers (filled from the character's saved
    /// make-up when both pictures exist), shows them on the character and draws the two screen targets once.
    /// </summary>
    public void Init(MakeupTool tool, Renderer renderer, Mesh mesh, CharacterId characterId, MakeupManager? makeupManager, bool supportsDynamicRegion)
    {
        ArgumentNullException.ThrowIfNull(tool);
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(mesh);
        _inputManager?.SubscribeToInputEvents(this, TouchPriority);
        _characterId = characterId;
        _renderer = renderer;
        _mesh = mesh;
        _posedMesh = renderer is SkinnedMeshRenderer ? new Mesh(mesh.Name + " (posed)") { Vertices = mesh.Vertices, Uv = mesh.Uv, Triangles = mesh.Triangles } : null;
        _supportsDynamicRegion = supportsDynamicRegion;
        _mainTexture = Target(textureSize, textureSize, GraphicsFormat.None);
        _effectsTexture = Target(textureSize / 2, textureSize / 2, GraphicsFormat.None);
        _previewTexture = Target(previewTextureSize, previewTextureSize, GraphicsFormat.None);
        ClearPaintTexture();
        if (makeupManager is not null && makeupManager.TryGetSaveData(characterId, false, out string makeupPath, out string effectsPath)
            && !(RenderTexturePersistence.Load(_mainTexture, makeupPath) & RenderTexturePersistence.Load(_effectsTexture, effectsPath)))
        {
            // Half a pair is no saved make-up: the damaged half is set aside and the character starts clean.
            ClearPaintTexture();
        }

        var material = renderer.Material;
        if (material is not null)
        {
            material.SetTexture(Shader.PropertyToID("_MakeupTex"), _mainTexture);
            material.SetTexture(Shader.PropertyToID("_MakeupEffectsTex"), _effectsTexture);
            if (CharacterMask() is { } mask)
            {
                material.SetTexture(Shader.PropertyToID("_MakeupMaskTex"), mask);
            }
        }

        SetTool(tool);
        _uvTexture = Target(Math.Max(1, (int)(Screen.Width * UVTextureDownscaleFactor)), Math.Max(1, (int)(Screen.Height * UVTextureDownscaleFactor)), GraphicsFormat.D24_UNorm_S8_UInt);
        _maskTexture = Target(Math.Max(1, (int)(Screen.Width * MaskTextureDownscaleFactor)), Math.Max(1, (int)(Screen.Height * MaskTextureDownscaleFactor)), GraphicsFormat.D24_UNorm_S8_UInt);
        RenderMask();
        RenderUv();
    }

    /// <summary>Saves the character's pictures when asked, then stops taking touches and releases every target.</summary>
    public void DeInit(bool saveTexture, MakeupManager? makeupManager)
    {
        if (saveTexture && makeupManager is not null)
        {
            // A failed write is told and counted where it failed; the painter is released either way.
            _ = SaveTexture(makeupManager);
        }

        _inputManager?.UnsubscribeFromInputEvents(this);
        _mainTexture?.Release();
        _effectsTexture?.Release();
        _previewTexture?.Release();
        _uvTexture?.Release();
        _maskTexture?.Release();
        _mainTexture = _effectsTexture = _previewTexture = _uvTexture = _maskTexture = null;
        _queuedPaintPositions.Clear();
        _pendingPaintPosition = null;
        _waitingForInitialRegionDetection = _regionReadPending = false;
        _touchesBlocked = false;
        _side = Side.Center;
        _activeFingerId = NoFinger;
        if (_brushLoop.IsValid)
        {
            _brushLoop.Stop(AudioStopMode.Immediate);
            _brushLoop.Release();
        }

        _brushLoop = default;
    }

    /// <summary>Blocks touches (while the outro plays) or lets them through again.</summary>
    public void BlockTouches(bool blocked)
    {
        _touchesBlocked = blocked;
        if (blocked)
        {
            TouchFinished(NoFinger);
            _pendingPaintPosition = null;
        }
    }

    /// <summary>
    /// Selects the tool: its kind goes to the pose, its alpha and brush size become the brush's; a tool dragged from
    /// the panel (not a tap) also starts the pose's stroke for the current side.
    /// </summary>
    public void SetTool(MakeupTool tool, bool isFromPoke = true)
    {
        ArgumentNullException.ThrowIfNull(tool);
        _selectedTool = tool;
        if (_makeupAction is { } action)
        {
            action._state._tool = tool.Type;
        }

        _brushAlpha = tool.ColorAlpha;
        _brushSize = tool.BrushSize;
        if (!isFromPoke && _makeupAction is { } pose)
        {
            pose.TouchStarted();
            pose.TouchMoved(_side != Side.Right);
        }
    }

    /// <summary>Sets the brush colour.</summary>
    public void SetColor(Vector4 color) => _brushColor = color;

    /// <summary>
    /// Places the region mask on the face: a texture coordinate (u, v) reads the mask at (x + u × z, y + v × w) of
    /// the offset; (0, 0, 1, 1) leaves it where it is.
    /// </summary>
    public void SetMaskOffset(Vector4 maskOffset) => _maskOffset = maskOffset;

    /// <summary>The region mask's placement on the face.</summary>
    public Vector4 MaskOffset => _maskOffset;

    /// <summary>Replaces one character's region mask (the list grows with empty entries to reach it).</summary>
    public void SetCharacterMaskTexture(CharacterId characterId, RenderTexture? texture)
    {
        int index = (int)characterId;
        while (_characterMaskTextures.Count <= index)
        {
            _characterMaskTextures.Add(null);
        }

        _characterMaskTextures[index] = texture;
    }

    /// <summary>Sets the brush colour with its analytics id and whether it paints premium strokes.</summary>
    public void SetColor(Vector4 color, string analyticsId, bool premium)
    {
        _brushColor = color;
        _brushColorAnalyticsId = analyticsId ?? string.Empty;
        _isPremium = premium;
    }

    /// <summary>Clears the make-up and effects layers to transparent black.</summary>
    public void ClearPaintTexture()
    {
        _mainTexture?.Clear(Vector4.Zero);
        _effectsTexture?.Clear(Vector4.Zero);
    }

    /// <summary>The frame step: finishes a region look-up, then paints at most one dab.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_regionReadPending)
        {
            _regionReadPending = false;
            DetectRegion(_regionReadPosition);
        }

        if (_waitingForInitialRegionDetection && _queuedPaintPositions.Count > 0)
        {
            return;
        }

        if (_queuedPaintPositions.Count > 0)
        {
            _pendingPaintPosition = _queuedPaintPositions.Dequeue();
        }

        if (_pendingPaintPosition is { } position)
        {
            _pendingPaintPosition = null;
            PaintScreen(position);
        }

        UpdateBrushIntensity(deltaTime);
    }

    /// <summary>
    /// The running loop's intensity: the stroke's speed in inches a second, clamped to 0.1..1. A frame with no time
    /// passed (or no DPI) has none, so the loop keeps its last value and no non-number reaches the sound.
    /// </summary>
    public static bool TryGetBrushIntensity(Vector2 dragDelta, float deltaTime, float dpi, out float intensity)
    {
        if (!(deltaTime > 0f) || !(dpi > 0f))
        {
            intensity = 0f;
            return false;
        }

        intensity = Math.Max(MinBrushIntensity, Math.Clamp(dragDelta.Length() / deltaTime / dpi, 0f, 1f));
        return true;
    }

    private void UpdateBrushIntensity(float deltaTime)
    {
        if (_brushLoop.IsValid && TryGetBrushIntensity(_lastDragDelta, deltaTime, (global::Corvane.Kinfolk.Rendering.ScreenExt.GetRenderDPI(false) ?? FallbackDpi), out float intensity))
        {
            _brushLoop.SetParameterByName(_brushLoopParameter, intensity);
        }
    }

    /// <summary>
    /// Writes the make-up pair (as one set) and the reduced preview under the painted character's id; false when a
    /// write failed (told as a failed write) or there is nothing to write.
    /// </summary>
    public bool SaveTexture(MakeupManager makeupManager)
    {
        ArgumentNullException.ThrowIfNull(makeupManager);
        if (_mainTexture is null || _previewTexture is null)
        {
            return false;
        }

        if (!makeupManager.SaveData(_characterId, _mainTexture, _effectsTexture))
        {
            // The preview stands for the saved pair: without the pair, the one before is left with its own preview.
            return false;
        }

        SavePreview();
        return makeupManager.SavePreviewData(_characterId, _previewTexture);
    }

    // The preview: the make-up layer scaled down, with the character's stickers, when it wears any, laid over it.
    private void SavePreview()
    {
        SoftwareRasterizer.Blit(_mainTexture, _previewTexture!, CopyMaterial);
        if (_renderer?.Material?.GetTexture(s_stickersTextureId) is not RenderTexture stickers)
        {
            return;
        }

        var preview = _previewTexture!;
        int w = preview.Width, h = preview.Height;
        for (int y = 0; y < h; y++)
        {
            int sy = (int)((long)y * stickers.Height / h);
            for (int x = 0; x < w; x++)
            {
                Vector4 sticker = stickers.GetTexel((int)((long)x * stickers.Width / w), sy);
                if (sticker.W <= 0f)
                {
                    continue;
                }

                Vector4 under = preview.GetTexel(x, y);
                float a = sticker.W;
                var rgb = (new Vector3(sticker.X, sticker.Y, sticker.Z) * a) + (new Vector3(under.X, under.Y, under.Z) * (1f - a));
                preview.SetTexel(x, y, new Vector4(rgb, a + (under.W * (1f - a))));
            }
        }
    }

    /// <inheritdoc/>
    public bool OnTouchBegan(TouchData touchData)
    {
        if (_touchesBlocked)
        {
            return false;
        }

        _lastDragDelta = Vector2.Zero;
        _side = SideOf(touchData.ScreenPosition, Side.Center);
        _makeupAction?.SetAnimationState(_side != Side.Right);
        _makeupAction?.TouchStarted();
        if (_activeFingerId == NoFinger)
        {
            _activeFingerId = touchData.FingerId;
            _activeFingerDown = touchData.ScreenPosition;
        }

        StartBrushLoop();
        if (_supportsDynamicRegion && _selectedTool is { Type: not ToolType.Cleaner })
        {
            _waitingForInitialRegionDetection = true;
            _queuedPaintPositions.Clear();
            _queuedPaintPositions.Enqueue(touchData.ScreenPosition);
            RenderMask();
            _regionReadPosition = touchData.ScreenPosition;
            _regionReadPending = true;
        }
        else
        {
            _pendingPaintPosition = touchData.ScreenPosition;
        }

        return false;
    }

    /// <inheritdoc/>
    public bool OnTouchStationary(TouchData touchData)
    {
        if (!_touchesBlocked)
        {
            _lastDragDelta = Vector2.Zero;
            Track(touchData.ScreenPosition);
        }

        return true;
    }

    /// <inheritdoc/>
    public bool OnTouchMoved(DragData dragData)
    {
        if (_touchesBlocked)
        {
            return false;
        }

        _lastDragDelta = dragData.DragDelta;
        Side side = SideOf(dragData.ScreenPosition, _side);
        if (_side != Side.Right && side == Side.Right)
        {
            _side = Side.Right;
            _makeupAction?.SetAnimationState(false);
        }

        if (_side != Side.Left && side == Side.Left)
        {
            _side = Side.Left;
            _makeupAction?.SetAnimationState(true);
        }

        _makeupAction?.TouchMoved(_side == Side.Left);
        if (dragData.FingerId == _activeFingerId)
        {
            TrySendPaintEvent(dragData.ScreenPosition);
        }

        Track(dragData.ScreenPosition);
        return false;
    }

    /// <inheritdoc/>
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        TouchFinished(touchData.FingerId);
        return false;
    }

    /// <inheritdoc/>
    public bool OnTouchCanceled(TouchData touchData)
    {
        TouchFinished(touchData.FingerId);
        return false;
    }

    // The side a screen point lies on: left of the left trigger, right of the right one; between them the side of
    // the triggers' parent, or the current side without triggers.
    private Side SideOf(Vector2 screenPosition, Side current)
    {
        if (_worldCamera is null || _leftSideSwitchTrigger is null || _rightSideSwitchTrigger is null)
        {
            return current == Side.Center ? Side.Left : current;
        }

        float x = screenPosition.X;
        if (x < _worldCamera.WorldToScreenPoint(_leftSideSwitchTrigger.Position).X)
        {
            return Side.Left;
        }

        if (x > _worldCamera.WorldToScreenPoint(_rightSideSwitchTrigger.Position).X)
        {
            return Side.Right;
        }

        if (current != Side.Center)
        {
            return current;
        }

        var parent = _leftSideSwitchTrigger.Parent;
        return parent is not null && x > _worldCamera.WorldToScreenPoint(parent.Position).X ? Side.Right : Side.Left;
    }

    private void TrySendPaintEvent(Vector2 screenPosition)
    {
        _activeFingerId = NoFinger;
        if (_selectedTool is null || Vector2.Distance(screenPosition, _activeFingerDown) < (global::Corvane.Kinfolk.Rendering.ScreenExt.GetRenderDPI(false) ?? FallbackDpi) * ApplyDistanceInches)
        {
            return;
        }

        bool cleaner = _selectedTool.Type == ToolType.Cleaner;
        MakeupInfoApply.Create(_characterId.ToString(), _selectedTool.Type.ToString(), cleaner ? string.Empty : _brushColorAnalyticsId).Post();
    }

    private void StartBrushLoop()
    {
        if (_selectedTool is null)
        {
            return;
        }

        var (loop, parameter) = _selectedTool.Type switch
        {
            ToolType.Lipstick => (_lipstickLoopAudio, _lipstickIntensityParameterName),
            ToolType.Cleaner => (_cleanerLoopAudio, _cleanerIntensityParameterName),
            _ => (_paintingLoopAudio, _brushIntensityParameterName),
        };
        if (_brushLoop.IsValid && !loop.Equals(_brushLoopEvent))
        {
            _brushLoop.Stop(AudioStopMode.Immediate);
            _brushLoop.Release();
            _brushLoop = default;
        }

        if (_brushLoop.IsValid)
        {
            _brushLoop.Start();
        }
        else if (!loop.IsNull)
        {
            _brushLoop = AudioManager.PlayEventWithParameter(loop, parameter, 0f, false);
        }

        _brushLoopEvent = loop;
        _brushLoopParameter = parameter;
    }

    private static Material CopyMaterial { get; } = new(static (texel, _) => texel);

    private void Track(Vector2 position)
    {
        if (_waitingForInitialRegionDetection)
        {
            _queuedPaintPositions.Enqueue(position);
        }
        else
        {
            _pendingPaintPosition = position;
        }
    }

    private void TouchFinished(int fingerId)
    {
        _makeupAction?.TouchFinished();
        _side = Side.Center;
        if (fingerId == _activeFingerId || fingerId == NoFinger)
        {
            _activeFingerId = NoFinger;
        }

        if (_brushLoop.IsValid)
        {
            _brushLoop.Stop(AudioStopMode.Immediate);
        }

        _waitingForInitialRegionDetection = false;
        _regionReadPending = false;
        _queuedPaintPositions.Clear();
    }

    private void PaintScreen(Vector2 screenPosition)
    {
        if (_mainTexture is null || _effectsTexture is null || _uvTexture is null || _selectedTool is null)
        {
            return;
        }

        RenderUv();
        RenderMask();
        int x = (int)MathF.Floor(screenPosition.X), y = (int)MathF.Floor(screenPosition.Y);
        if (x < 0 || y < 0 || x >= Screen.Width || y >= Screen.Height)
        {
            return;
        }

        int ux = Math.Min(_uvTexture.Width - 1, (int)(x * UVTextureDownscaleFactor)), uy = Math.Min(_uvTexture.Height - 1, (int)(y * UVTextureDownscaleFactor));
        Vector4 uv = _uvTexture.GetTexel(ux, uy);
        bool painted = false;
        if (uv.W > 0f)
        {
            _brushColor.W = _brushAlpha;
            bool cleaner = _selectedTool.Type == ToolType.Cleaner;
            painted = Stamp(_mainTexture, new Vector2(uv.X, uv.Y), _brushSize / textureSize, cleaner, _brushColor);
            Stamp(_effectsTexture, new Vector2(uv.X, uv.Y), (_brushSize * 0.5f) / (textureSize * 0.5f), cleaner, _brushColor);
        }

        // A dab beside the face or wholly outside the tool's region left the picture as it was: a failure, which
        // the region controller counts to show the player where the tool paints.
        OnRegionPaintedSuccessfully?.Invoke(_selectedTool, painted);
    }

    // Stamps one dab; true when any texel of it lay inside the tool's region.
    private bool Stamp(RenderTexture target, Vector2 centre, float radiusUv, bool cleaner, Vector4 colour)
    {
        RenderTexture? mask = CharacterMask();
        Vector4 offset = _maskOffset;
        MaskRegion region = _selectedTool!.Region;
        int size = target.Width;
        int minX = Math.Max(0, (int)MathF.Floor((centre.X - radiusUv) * size)), maxX = Math.Min(size - 1, (int)MathF.Ceiling((centre.X + radiusUv) * size));
        int minY = Math.Max(0, (int)MathF.Floor((centre.Y - radiusUv) * size)), maxY = Math.Min(size - 1, (int)MathF.Ceiling((centre.Y + radiusUv) * size));
        float radiusSquared = radiusUv * radiusUv;
        bool inside = false;
        for (int ty = minY; ty <= maxY; ty++)
        {
            float v = (ty + 0.5f) / size;
            for (int tx = minX; tx <= maxX; tx++)
            {
                float u = (tx + 0.5f) / size;
                float du = u - centre.X, dv = v - centre.Y;
                if (du * du + dv * dv > radiusSquared || !InRegion(mask, region, offset, u, v))
                {
                    continue;
                }

                Vector4 old = target.GetTexel(tx, ty);
                target.SetTexel(tx, ty, cleaner ? Vector4.Zero : Vector4.Lerp(old, new Vector4(colour.X, colour.Y, colour.Z, 1f), colour.W));
                inside = true;
            }
        }

        return inside;
    }

    private static bool InRegion(RenderTexture? mask, MaskRegion region, Vector4 offset, float u, float v)
    {
        if (mask is null || region == MaskRegion.All)
        {
            return true;
        }

        Vector4 texel = ReadMask(mask, offset, new Vector2(u, v));
        float channel = region switch
        {
            MaskRegion.Red => texel.X,
            MaskRegion.Green => texel.Y,
            MaskRegion.Blue => texel.Z,
            _ => texel.W,
        };
        return channel > RegionThreshold;
    }

    private void DetectRegion(Vector2 screenPosition)
    {
        if (_maskTexture is null || _selectedTool is null)
        {
            return;
        }

        int x = (int)MathF.Floor(screenPosition.X), y = (int)MathF.Floor(screenPosition.Y);
        if (x < 0 || y < 0 || x >= Screen.Width || y >= Screen.Height)
        {
            return;
        }

        Vector4 texel = _maskTexture.GetTexel(Math.Min(_maskTexture.Width - 1, (int)(x * MaskTextureDownscaleFactor)), Math.Min(_maskTexture.Height - 1, (int)(y * MaskTextureDownscaleFactor)));
        MaskRegion region = texel.X > RegionThreshold ? MaskRegion.Red : texel.Y > RegionThreshold ? MaskRegion.Green : texel.Z > RegionThreshold ? MaskRegion.Blue : MaskRegion.Red;
        if (region != _selectedTool.Region)
        {
            OnDynamicRegionChanged?.Invoke(region);
        }

        _waitingForInitialRegionDetection = false;
        if (_queuedPaintPositions.Count > 0)
        {
            _pendingPaintPosition = _queuedPaintPositions.Dequeue();
        }
    }

    private RenderTexture? CharacterMask()
    {
        int index = (int)_characterId;
        return index < _characterMaskTextures.Count ? _characterMaskTextures[index] : null;
    }

    private void RenderUv() => RenderCharacter(_uvTexture, _uvRenderMaterial);

    private void RenderMask()
    {
        _maskRenderMaterial.SetTexture(s_maskTextureId, CharacterMask());
        _maskRenderMaterial.SetVector(s_maskOffsetId, _maskOffset);
        RenderCharacter(_maskTexture, _maskRenderMaterial);
    }

    private void RenderCharacter(RenderTexture? target, Material material)
    {
        if (target is null || _mesh is null || _renderer is null || _worldCamera is null)
        {
            return;
        }

        target.Clear(Vector4.Zero);
        target.ClearDepth(GraphicsDevice.UsesReversedZBuffer ? 0f : 1f);
        Matrix4x4 objectToWorld = _renderer.Transform.LocalToWorldMatrix;
        Matrix4x4 objectToClip = objectToWorld * _worldCamera.WorldToCameraMatrix * _worldCamera.ProjectionMatrix;

        // The face as the skeleton poses it now, so paint lands where the finger sees it; the bind pose without one.
        Mesh drawn = _posedMesh is not null && _renderer is SkinnedMeshRenderer skinned && skinned.BakeMesh(_posedMesh) ? _posedMesh : _mesh;
        SoftwareRasterizer.DrawMesh(target, drawn, 0, objectToClip, objectToWorld, material, null);
    }

    private static RenderTexture Target(int width, int height, GraphicsFormat depth)
    {
        var texture = depth == GraphicsFormat.None ? new RenderTexture(width, height, GraphicsFormat.R8G8B8A8_UNorm, false) : new RenderTexture(width, height, GraphicsFormat.R8G8B8A8_UNorm, depth);
        texture.Create();
        return texture;
    }

    private static bool WriteUv(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = new Vector4(fragment.Uv.X, fragment.Uv.Y, 0f, 1f);
        return true;
    }

    private static bool WriteMask(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = material.GetTexture(s_maskTextureId) is RenderTexture mask ? ReadMask(mask, material.GetVector(s_maskOffsetId), fragment.Uv) : Vector4.One;
        return true;
    }

    // The mask under a face texture coordinate, placed by the offset; nothing outside the mask.
    private static Vector4 ReadMask(RenderTexture mask, Vector4 offset, Vector2 uv)
    {
        if (offset.Z == 0f && offset.W == 0f)
        {
            offset = NeutralMaskOffset;
        }

        float u = offset.X + (uv.X * offset.Z), v = offset.Y + (uv.Y * offset.W);
        if (u < 0f || v < 0f || u > 1f || v > 1f)
        {
            return Vector4.Zero;
        }

        return mask.GetTexel(Math.Min(mask.Width - 1, (int)(u * mask.Width)), Math.Min(mask.Height - 1, (int)(v * mask.Height)));
    }
}
