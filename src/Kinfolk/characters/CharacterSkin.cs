using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// Turns the shared character template into one character: activates its head and body, gives them its textures
/// and a low-end or high-end mesh set by the device's ratings, and owns the make-up, make-up effects and
/// face-paint sticker textures the painting activities draw into.
/// </summary>
public sealed class CharacterSkin : Component
{
    /// <summary>Size of the editing make-up textures.</summary>
    public const int HighMakeupTextureSize = 1024;

    /// <summary>Size of the make-up textures everywhere else.</summary>
    public const int LowMakeupTextureSize = 256;

    /// <summary>The error logged when the stickers texture is applied before it exists.</summary>
    public const string StickersNotReadyMessage = "Stickers texture is not ready!";

    /// <summary>The shader keyword on while the make-up is edited.</summary>
    public const string MakeupEditKeyword = "MAKEUP_EDIT";

    private static readonly int s_makeupTex = Shader.PropertyToID("_MakeupTex");
    private static readonly int s_stickersTex = Shader.PropertyToID("_MakeupStickersTex");
    private static readonly int s_makeupEffectsTex = Shader.PropertyToID("_MakeupEffectsTex");
    private static readonly int s_makeupProgress = Shader.PropertyToID("_MakeupProgress");
    private static readonly Material s_copyMaterial = new("Hidden/BlitCopy");

    /// <summary>One entry per character.</summary>
    public List<SkinData> _skins = new();

    /// <summary>Low-end head meshes by character id.</summary>
    public List<AssetReference> _lowEndHeads = new();

    /// <summary>Low-end body meshes by character id.</summary>
    public List<AssetReference> _lowEndBodies = new();

    /// <summary>High-end head meshes by character id.</summary>
    public List<AssetReference> _highEndHeads = new();

    /// <summary>High-end body meshes by character id.</summary>
    public List<AssetReference> _highEndBodies = new();

    /// <summary>Head textures by character id.</summary>
    public List<AssetReference> _headTextures = new();

    /// <summary>Body textures by character id.</summary>
    public List<AssetReference> _bodyTextures = new();

    private CharacterId _characterId;
    private AssetLoader? _assetLoader;
    private SkinnedMeshRenderer? _body;
    private SkinnedMeshRenderer? _head;
    private RenderTexture? _makeupTexture;
    private RenderTexture? _stickersTexture;
    private RenderTexture? _makeupEffectsTexture;
    private bool _isMakeupTextureLocked;
    private bool _lowQuality;

    /// <summary>The character shown.</summary>
    public CharacterId CharacterId => _characterId;

    /// <summary>The painted make-up.</summary>
    public RenderTexture? MakeupTexture => _makeupTexture;

    /// <summary>The painted make-up effects.</summary>
    public RenderTexture? MakeupEffectsTexture => _makeupEffectsTexture;

    /// <summary>The face-paint stickers.</summary>
    public RenderTexture? StickersTexture => _stickersTexture;

    /// <summary>Whether the low-end meshes are in use.</summary>
    public bool IsLowQuality => _lowQuality;

    /// <summary>Whether the make-up may not be cleared.</summary>
    public bool IsMakeupLocked => _isMakeupTextureLocked;

    /// <summary>The selected character's head renderer.</summary>
    public SkinnedMeshRenderer? Head => _head;

    /// <summary>The selected character's body renderer.</summary>
    public SkinnedMeshRenderer? Body => _body;

    private static bool UseHighEnd => GlobalQualitySettings._gpuRating > HardwareRating.Low && GlobalQualitySettings._memoryRating > HardwareRating.Low;

    /// <summary>Becomes the character: with a loader its skin and meshes, and with <paramref name="loadMakeup"/> its make-up at low quality.</summary>
    public void Init(CharacterId characterId, AssetLoader? assetLoader, MakeupManager? makeupManager, bool sceneCharacter, bool loadMakeup)
    {
        _characterId = characterId;
        if (assetLoader is not null)
        {
            _assetLoader = assetLoader;
            SelectSkin();
            LoadMesh();
        }

        if (loadMakeup)
        {
            LoadMakeup(makeupManager, MakeupQuality.Low);
        }
    }

    /// <summary>Activates the character's head and body and gives their shared materials its textures.</summary>
    public void SelectSkin()
    {
        var entry = Entry;
        if (entry is null)
        {
            return;
        }

        entry._body?.SceneObject.SetActive(true);
        entry._head?.SceneObject.SetActive(true);
        _body = entry._body;
        _head = entry._head;
        if (_head?.SharedMaterial is { } headMaterial)
        {
            headMaterial.MainTexture = LoadTexture(_headTextures);
        }

        if (_body?.SharedMaterial is { } bodyMaterial)
        {
            bodyMaterial.MainTexture = LoadTexture(_bodyTextures);
        }
    }

    /// <summary>Sets the head's and body's meshes from the set the device's ratings choose.</summary>
    public void LoadMesh()
    {
        bool high = UseHighEnd;
        SetMeshes(high ? _highEndHeads : _lowEndHeads, high ? _highEndBodies : _lowEndBodies);
        _lowQuality = !high;
    }

    /// <summary>Switches to the high-end meshes (nothing when they are in use).</summary>
    public void ForceSwitchToHighEndMesh()
    {
        if (!_lowQuality)
        {
            return;
        }

        if (_head?.SharedMesh is not null)
        {
            Unload(_lowEndHeads);
            Unload(_lowEndBodies);
        }

        SetMeshes(_highEndHeads, _highEndBodies);
        _lowQuality = false;
    }

    /// <summary>Switches to the low-end meshes (nothing when they are in use).</summary>
    public void TrySwitchToLowEndMesh()
    {
        if (_lowQuality)
        {
            return;
        }

        if (_head?.SharedMesh is not null)
        {
            Unload(_highEndHeads);
            Unload(_highEndBodies);
        }

        SetMeshes(_lowEndHeads, _lowEndBodies);
        _lowQuality = true;
    }

    /// <summary>Switches to the set the device's ratings choose.</summary>
    public void SwitchToCorrectMesh()
    {
        if (UseHighEnd)
        {
            ForceSwitchToHighEndMesh();
        }
        else
        {
            TrySwitchToLowEndMesh();
        }
    }

    /// <summary>Makes fresh make-up textures of the quality's size, fills them from the saved pictures and applies them.</summary>
    public void LoadMakeup(MakeupManager? makeupManager, MakeupQuality quality)
    {
        int size = quality == MakeupQuality.High ? HighMakeupTextureSize : LowMakeupTextureSize;
        if (GlobalQualitySettings._memoryRating == HardwareRating.Low)
        {
            size /= 2;
        }

        DeleteMakeupTextures();
        _makeupTexture = MakeTexture(size);
        _makeupEffectsTexture = MakeTexture(size);
        ClearMakeupBuffer();
        if (makeupManager is not null && makeupManager.TryGetSaveData(_characterId, quality == MakeupQuality.Low, out var makeupPath, out var effectsPath))
        {
            RenderTexturePersistence.Load(_makeupTexture, makeupPath);
            RenderTexturePersistence.Load(_makeupEffectsTexture, effectsPath);
        }

        _stickersTexture = MakeTexture(size);
        ClearTextureBuffer(_stickersTexture);
        if (quality == MakeupQuality.High && makeupManager is not null && makeupManager.TryGetStickerData(_characterId, out var stickersPath))
        {
            RenderTexturePersistence.Load(_stickersTexture, stickersPath);
        }

        ApplyMakeupTexture(quality);
    }

    /// <summary>Binds the make-up textures to the head's material; editing also binds the stickers and switches the edit keyword on.</summary>
    public void ApplyMakeupTexture(MakeupQuality quality)
    {
        if (HeadMaterial is not { } material)
        {
            return;
        }

        material.SetTexture(s_makeupTex, _makeupTexture);
        material.SetTexture(s_makeupEffectsTex, _makeupEffectsTexture);
        material.SetFloat(s_makeupProgress, 1f);
        if (quality == MakeupQuality.Low)
        {
            material.DisableKeyword(MakeupEditKeyword);
        }
        else
        {
            material.EnableKeyword(MakeupEditKeyword);
            material.SetTexture(s_stickersTex, _stickersTexture);
        }
    }

    /// <summary>Clears and re-applies the make-up at low quality, unless the make-up is locked.</summary>
    public void ClearAndApplyMakeupTexture()
    {
        if (_isMakeupTextureLocked)
        {
            return;
        }

        ClearMakeupBuffer();
        ApplyMakeupTexture(MakeupQuality.Low);
    }

    /// <summary>
    /// Replaces the make-up with a copy of the given texture (scaled to the make-up's size when the two differ) and
    /// applies it at low quality.
    /// </summary>
    public void LoadDefaultMakeup(RenderTexture defaultMakeupTexture)
    {
        ArgumentNullException.ThrowIfNull(defaultMakeupTexture);
        ClearMakeupBuffer();
        if (_makeupTexture is not null && _makeupTexture.IsCreated)
        {
            using var commands = new CommandBuffer("LoadDefaultMakeup");
            if (defaultMakeupTexture.Width == _makeupTexture.Width && defaultMakeupTexture.Height == _makeupTexture.Height)
            {
                commands.CopyTexture(defaultMakeupTexture, _makeupTexture);
            }
            else
            {
                commands.Blit(defaultMakeupTexture, _makeupTexture, s_copyMaterial);
            }

            commands.Execute();
        }

        ApplyMakeupTexture(MakeupQuality.Low);
    }

    /// <summary>Sets how far the make-up shows, clamped to 0..1.</summary>
    public void SetMakeupProgress(float progress) => HeadMaterial?.SetFloat(s_makeupProgress, System.Math.Clamp(progress, 0f, 1f));

    /// <summary>Keeps the make-up from being cleared.</summary>
    public void LockMakeup() => _isMakeupTextureLocked = true;

    /// <summary>Lets the make-up be cleared again.</summary>
    public void UnlockMakeup() => _isMakeupTextureLocked = false;

    /// <summary>Makes a fresh stickers texture of the size, fills it from the saved picture and applies it.</summary>
    public void LoadStickers(MakeupManager? makeupManager, int textureSize)
    {
        _stickersTexture?.Release();
        _stickersTexture = MakeTexture(textureSize);
        ClearTextureBuffer(_stickersTexture);
        if (makeupManager is not null && makeupManager.TryGetStickerData(_characterId, out var stickersPath))
        {
            RenderTexturePersistence.Load(_stickersTexture, stickersPath);
        }

        ApplyStickerTexture();
    }

    /// <summary>Binds the stickers texture to the head's material; logs an error when it does not exist.</summary>
    public void ApplyStickerTexture()
    {
        if (_stickersTexture is null || !_stickersTexture.IsCreated)
        {
            PlatformLog.Error(StickersNotReadyMessage);
            return;
        }

        HeadMaterial?.SetTexture(s_stickersTex, _stickersTexture);
    }

    /// <summary>Clears the make-up, effects and stickers textures.</summary>
    public void ClearMakeupBuffer()
    {
        ClearTextureBuffer(_makeupTexture);
        ClearTextureBuffer(_makeupEffectsTexture);
        ClearTextureBuffer(_stickersTexture);
    }

    /// <summary>Clears the texture's colour to transparent black.</summary>
    public static void ClearTextureBuffer(RenderTexture? texture)
    {
        if (texture is null || !texture.IsCreated)
        {
            return;
        }

        using var commands = new CommandBuffer("ClearTextureBuffer");
        commands.SetRenderTarget(texture);
        commands.ClearRenderTarget(false, true, Vector4.Zero);
        commands.Execute();
    }

    /// <summary>Releases and forgets the three textures.</summary>
    public void DeleteMakeupTextures()
    {
        _makeupTexture?.Release();
        _makeupTexture = null;
        _makeupEffectsTexture?.Release();
        _makeupEffectsTexture = null;
        _stickersTexture?.Release();
        _stickersTexture = null;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => DeleteMakeupTextures();

    private SkinData? Entry
    {
        get
        {
            for (int i = 0; i < _skins.Count; i++)
            {
                if (_skins[i] is { } skin && skin._characterId == _characterId)
                {
                    return skin;
                }
            }

            return null;
        }
    }

    private Material? HeadMaterial => Entry?._head?.Material;

    private static RenderTexture MakeTexture(int size)
    {
        var texture = new RenderTexture(size, size, GraphicsFormat.R8G8B8A8_UNorm, RenderTexture.DefaultDepthStencilFormat);
        texture.Create();
        return texture;
    }

    private AssetReference? ReferenceFor(List<AssetReference> list)
    {
        int index = (int)_characterId;
        return index < list.Count && list[index] is { RuntimeKeyIsValid: true } reference ? reference : null;
    }

    private object? LoadTexture(List<AssetReference> list) =>
        _assetLoader is not null && ReferenceFor(list) is { } reference ? _assetLoader.Load<TextureAsset>(reference)?.Texture : null;

    private Mesh? LoadMeshAsset(List<AssetReference> list) =>
        _assetLoader is not null && ReferenceFor(list) is { } reference ? _assetLoader.Load<MeshAsset>(reference)?.Mesh : null;

    private void SetMeshes(List<AssetReference> heads, List<AssetReference> bodies)
    {
        if (_head is not null)
        {
            _head.SharedMesh = LoadMeshAsset(heads);
        }

        if (_body is not null)
        {
            _body.SharedMesh = LoadMeshAsset(bodies);
        }
    }

    private void Unload(List<AssetReference> list)
    {
        if (_assetLoader is not null && ReferenceFor(list) is { } reference)
        {
            _assetLoader.UnloadIfLoaded(reference);
        }
    }
}
