using System.IO;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence;

namespace Corvane.Kinfolk.Activities;

/// <summary>The make-up activity's data: where the saved make-up and face-paint pictures of each character live.</summary>
public sealed class MakeupManager
{
    /// <summary>The make-up pictures' folder, under the data folder.</summary>
    public const string MakeupFolder = "Activities/Makeup";

    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public MakeupManager(object? gamePersistenceManager, object? inventoryManager)
    {
        Arguments = new object?[] { gamePersistenceManager, inventoryManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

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

    /// <summary>Deletes the make-up folder with every saved make-up picture.</summary>
    public static void ClearTextures()
    {
        string folder = SavedArtworkFiles.GetFolder(MakeupFolder);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>The paths of the saved make-up picture (the preview when asked) and of its effects picture; true when both exist.</summary>
    public bool TryGetSaveData(CharacterId characterId, bool preview, out string makeupPath, out string effectsPath)
    {
        makeupPath = FilePath(characterId + (preview ? "_makeup_preview.png" : "_makeup.png"));
        effectsPath = FilePath(characterId + "_makeup_effects.png");
        return File.Exists(makeupPath) && File.Exists(effectsPath);
    }

    /// <summary>The path of the saved face-paint sticker picture; true when it exists.</summary>
    public bool TryGetStickerData(CharacterId characterId, out string stickersPath)
    {
        stickersPath = FilePath(characterId + "_stickers.png");
        return File.Exists(stickersPath);
    }

    private static string FilePath(string name) => Path.Combine(SavedArtworkFiles.GetFolder(MakeupFolder), name);
}
