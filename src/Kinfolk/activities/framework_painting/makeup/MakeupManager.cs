using System.IO;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The make-up activity's data: names, finds, writes and deletes the make-up pictures of each character, and
/// remembers which characters are at the house make-up station. A picture counts as present only when its file
/// exists and is not empty; a saved make-up needs both pictures of its pair.
/// </summary>
public sealed class MakeupManager
{
    /// <summary>The make-up pictures' folder, under the data folder.</summary>
    public const string MakeupFolder = "Activities/Makeup";

    private const string MakeupSuffix = ".png";
    private const string EffectsSuffix = "_effects.png";
    private const string PreviewSuffix = "_preview.png";
    private const string StickersSuffix = "_stickers.png";

    private readonly GamePersistenceManager? _gamePersistenceManager;
    private readonly InventoryManager? _inventoryManager;

    /// <summary>Makes the manager with the run's persistence and inventory managers.</summary>
    public MakeupManager(GamePersistenceManager? gamePersistenceManager, InventoryManager? inventoryManager)
    {
        _gamePersistenceManager = gamePersistenceManager;
        _inventoryManager = inventoryManager;
    }

    /// <summary>The saved game the manager was made with, if any.</summary>
    public GamePersistenceManager? GamePersistenceManager => _gamePersistenceManager;

    /// <summary>The inventory the manager was made with, if any.</summary>
    public InventoryManager? InventoryManager => _inventoryManager;

    /// <summary>The character at the make-up table doing the make-up (or making itself up), or none.</summary>
    public CharacterId? StationPrimaryCharacter { get; private set; }

    /// <summary>The character at the make-up table being made up by the other, or none.</summary>
    public CharacterId? StationSecondaryCharacter { get; private set; }

    /// <summary>Records which characters are at the make-up table, so the make-up game opens on them.</summary>
    public void SetStationCharacters(CharacterId? primary, CharacterId? secondary)
    {
        StationPrimaryCharacter = primary;
        StationSecondaryCharacter = secondary;
    }

    /// <summary>
    /// The path of one of a character's pictures: the preview when <paramref name="preview"/>, else the effects
    /// when <paramref name="effects"/>, else the stickers when <paramref name="stickers"/>, else the make-up.
    /// </summary>
    public static string GetTexturePath(string guid, bool effects, bool stickers, bool preview)
    {
        if (!SavedArtworkFiles.IsPlainName(guid))
        {
            throw new ArgumentException("A make-up picture is named by a plain character name.", nameof(guid));
        }

        string suffix = preview ? PreviewSuffix : effects ? EffectsSuffix : stickers ? StickersSuffix : MakeupSuffix;
        return Path.Combine(SavedArtworkFiles.GetFolder(MakeupFolder), guid + suffix);
    }

    /// <summary>Deletes the make-up folder with every saved make-up picture; nothing when it does not exist.</summary>
    public static void ClearTextures()
    {
        string folder = SavedArtworkFiles.GetFolder(MakeupFolder);
        if (FileUtils.DirectoryExistsFast(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The paths of the saved make-up picture (the preview when asked) and of its effects picture, filled in
    /// either way; true only when both are present.
    /// </summary>
    public bool TryGetSaveData(CharacterId characterId, bool preview, out string makeupTexturePath, out string makeupEffectsTexturePath)
    {
        string guid = characterId.ToString();
        makeupTexturePath = GetTexturePath(guid, false, false, preview);
        makeupEffectsTexturePath = GetTexturePath(guid, true, false, false);
        return FileUtils.FileExists(makeupTexturePath) && FileUtils.FileExists(makeupEffectsTexturePath);
    }

    /// <summary>The path of the saved face-paint sticker picture, filled in either way; true when it is present.</summary>
    public bool TryGetStickerData(CharacterId characterId, out string stickerTexturePath)
    {
        stickerTexturePath = GetTexturePath(characterId.ToString(), false, true, false);
        return FileUtils.FileExists(stickerTexturePath);
    }

    /// <summary>
    /// Writes the make-up picture and, when a target is given, the effects picture, as one set: both are new or both
    /// as they were; false when the set could not be written.
    /// </summary>
    public bool SaveData(CharacterId characterId, RenderTexture makeupRenderTexture, RenderTexture? makeupEffectsRenderTexture)
    {
        ArgumentNullException.ThrowIfNull(makeupRenderTexture);
        string guid = characterId.ToString();
        string makeup = GetTexturePath(guid, false, false, false);
        return makeupEffectsRenderTexture is null
            ? RenderTexturePersistence.Save(makeupRenderTexture, makeup)
            : RenderTexturePersistence.SaveTogether([(makeupRenderTexture, makeup), (makeupEffectsRenderTexture, GetTexturePath(guid, true, false, false))]);
    }

    /// <summary>Writes the face-paint sticker picture; false when the write failed.</summary>
    public bool SaveStickerData(CharacterId characterId, RenderTexture stickersRT)
    {
        ArgumentNullException.ThrowIfNull(stickersRT);
        return RenderTexturePersistence.Save(stickersRT, GetTexturePath(characterId.ToString(), false, true, false));
    }

    /// <summary>Writes the reduced preview picture; false when the write failed.</summary>
    public bool SavePreviewData(CharacterId characterId, RenderTexture paintOutputPreviewTexture)
    {
        ArgumentNullException.ThrowIfNull(paintOutputPreviewTexture);
        return RenderTexturePersistence.Save(paintOutputPreviewTexture, GetTexturePath(characterId.ToString(), false, false, true));
    }
}
