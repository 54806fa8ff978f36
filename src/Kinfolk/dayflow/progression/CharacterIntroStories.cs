using System.Globalization;
using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Narrator;

/// <summary>Which characters have an intro story, and the repair of a saved newly unlocked list that names others.</summary>
public static class CharacterIntroStories
{
    /// <summary>Whether the character is introduced with a story; Rufo is there from the start and has none.</summary>
    public static bool HasIntroStory(CharacterId id) =>
        id is CharacterId.Odalie or CharacterId.Quill or CharacterId.Ysolde or CharacterId.Milo or CharacterId.Sorrel;

    /// <summary>
    /// Drops every entry of the saved newly unlocked list without an intro story (Rufo, or a value that is no
    /// character, as a damaged save may hold), with one log line each, so the list never asks for a story that
    /// cannot be told. Returns whether a character with a story is still waiting.
    /// </summary>
    public static bool DropCharactersWithoutStory(CharacterManager characters)
    {
        var ids = characters.NewlyUnlockedIds;
        for (int i = ids.Count - 1; i >= 0; i--)
        {
            int value = ids[i];
            if (HasIntroStory((CharacterId)value))
            {
                continue;
            }

            characters.RemoveNewlyUnlockedAt(i);
            PlatformLog.Warning("CharacterIntroStories: the saved newly unlocked character " + Name(value) + " has no intro story; it is dropped and the town opens.");
        }

        return ids.Count > 0;
    }

    private static string Name(int value) =>
        value is >= 0 and < (int)CharacterId.Count ? ((CharacterId)value).ToString() : value.ToString(CultureInfo.InvariantCulture);
}
