using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Paints make-up onto a character in its texture space. The character is drawn through the world camera into a
/// small screen-space target holding its texture coordinates and another holding its region-mask colours; a touch
/// is looked up in the first and stamps one round dab per frame into the make-up layer (and at half size into the
/// effects layer), only where the tool's mask channel marks the face region.
/// </summary>
public sealed class MeshPainter : ITouchReceiver
{
    /// <summary>The painter's place among the input manager's touch receivers.</summary>
    public const int TouchPriority = 69;

    /// <summary>The texture-coordinate target's size as a part of the screen's.</summary>
    public const float UVTextureDownscaleFactor = 0.25f;

    /// <summary>The region-mask target's size as a part of the screen's.</summary>
    public const float MaskTextureDownscaleFactor = 0.125f;

    private const float RegionThreshold = 0.1f;

    private static readonly int s_maskTextureId = Shader.PropertyToID("_MaskTexture");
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

    private Vector4 _brushColor = new(1f, 0f, 0f, 1f);
    private float _brushAlpha = 1f;
    private float _brushSize;
    private MakeupTool? _selectedTool;
    private CharacterId _characterId;
    private Mesh? _mesh;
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

    /// <summary>Raised after every dab with the selected tool and true.</summary>
    public event Action<MakeupTool, bool>? OnRegionPaintedSuccessfully;

    /// <summary>Raised when region detection finds another region than the selected tool's.</summary>
    public event Action<MaskRegion>? OnDynamicRegionChanged;

    /// <summary>The make-up layer, shown on the character and saved as its make-up picture.</summary>
    public RenderTexture? MainTexture => _mainTexture;

    /// <summary>The effects layer: the same strokes at half the size.</summary>
    public RenderTexture? EffectsTexture => _effectsTexture;

    /// <summary>The selected tool.</summary>
    public MakeupTool? SelectedTool => _selectedTool;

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
        _supportsDynamicRegion = supportsDynamicRegion;
        _mainTexture = Target(textureSize, textureSize, GraphicsFormat.None);
        _effectsTexture = Target(textureSize / 2, textureSize / 2, GraphicsFormat.None);
        _previewTexture = Target(previewTextureSize, previewTextureSize, GraphicsFormat.None);
        ClearPaintTexture();
        if (makeupManager is not null && makeupManager.TryGetSaveData(characterId, false, out string makeupPath, out string effectsPath))
        {
            RenderTexturePersistence.Load(_mainTexture, makeupPath);
            RenderTexturePersistence.Load(_effectsTexture, effectsPath);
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
            SaveTexture(makeupManager);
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
    }

    /// <summary>Selects the tool: its alpha and brush size become the brush's.</summary>
    public void SetTool(MakeupTool tool)
    {
        ArgumentNullException.ThrowIfNull(tool);
        _selectedTool = tool;
        _brushAlpha = tool.ColorAlpha;
        _brushSize = tool.BrushSize;
    }

    /// <summary>Sets the brush colour.</summary>
    public void SetColor(Vector4 color) => _brushColor = color;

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
    }

    /// <summary>Writes the make-up pair and the reduced preview under the painted character's id.</summary>
    public void SaveTexture(MakeupManager makeupManager)
    {
        ArgumentNullException.ThrowIfNull(makeupManager);
        if (_mainTexture is null || _previewTexture is null)
        {
            return;
        }

        makeupManager.SaveData(_characterId, _mainTexture, _effectsTexture);
        SoftwareRasterizer.Blit(_mainTexture, _previewTexture, CopyMaterial);
        makeupManager.SavePreviewData(_characterId, _previewTexture);
    }

    /// <inheritdoc/>
    public bool OnTouchBegan(TouchData touchData)
    {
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
        Track(touchData.ScreenPosition);
        return true;
    }

    /// <inheritdoc/>
    public bool OnTouchMoved(DragData dragData)
    {
        Track(dragData.ScreenPosition);
        return false;
    }

    /// <inheritdoc/>
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        TouchFinished();
        return false;
    }

    /// <inheritdoc/>
    public bool OnTouchCanceled(TouchData touchData)
    {
        TouchFinished();
        return false;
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

    private void TouchFinished()
    {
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
        if (uv.W > 0f)
        {
            _brushColor.W = _brushAlpha;
            bool cleaner = _selectedTool.Type == ToolType.Cleaner;
            Stamp(_mainTexture, new Vector2(uv.X, uv.Y), _brushSize / textureSize, cleaner, _brushColor);
            Stamp(_effectsTexture, new Vector2(uv.X, uv.Y), (_brushSize * 0.5f) / (textureSize * 0.5f), cleaner, _brushColor);
        }

        OnRegionPaintedSuccessfully?.Invoke(_selectedTool, true);
    }

    private void Stamp(RenderTexture target, Vector2 centre, float radiusUv, bool cleaner, Vector4 colour)
    {
        RenderTexture? mask = CharacterMask();
        MaskRegion region = _selectedTool!.Region;
        int size = target.Width;
        int minX = Math.Max(0, (int)MathF.Floor((centre.X - radiusUv) * size)), maxX = Math.Min(size - 1, (int)MathF.Ceiling((centre.X + radiusUv) * size));
        int minY = Math.Max(0, (int)MathF.Floor((centre.Y - radiusUv) * size)), maxY = Math.Min(size - 1, (int)MathF.Ceiling((centre.Y + radiusUv) * size));
        float radiusSquared = radiusUv * radiusUv;
        for (int ty = minY; ty <= maxY; ty++)
        {
            float v = (ty + 0.5f) / size;
            for (int tx = minX; tx <= maxX; tx++)
            {
                float u = (tx + 0.5f) / size;
                float du = u - centre.X, dv = v - centre.Y;
                if (du * du + dv * dv > radiusSquared || !InRegion(mask, region, u, v))
                {
                    continue;
                }

                Vector4 old = target.GetTexel(tx, ty);
                target.SetTexel(tx, ty, cleaner ? Vector4.Zero : Vector4.Lerp(old, new Vector4(colour.X, colour.Y, colour.Z, 1f), colour.W));
            }
        }
    }

    private static bool InRegion(RenderTexture? mask, MaskRegion region, float u, float v)
    {
        if (mask is null || region == MaskRegion.All)
        {
            return true;
        }

        Vector4 texel = mask.GetTexel(Math.Min(mask.Width - 1, (int)(u * mask.Width)), Math.Min(mask.Height - 1, (int)(v * mask.Height)));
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
        SoftwareRasterizer.DrawMesh(target, _mesh, 0, objectToClip, objectToWorld, material, null);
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
        colour = material.GetTexture(s_maskTextureId) is RenderTexture mask
            ? mask.GetTexel(Math.Min(mask.Width - 1, (int)(fragment.Uv.X * mask.Width)), Math.Min(mask.Height - 1, (int)(fragment.Uv.Y * mask.Height)))
            : Vector4.One;
        return true;
    }
}
