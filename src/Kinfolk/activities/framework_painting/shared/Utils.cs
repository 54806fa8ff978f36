using System.Collections.Generic;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Managers;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>Helpers the activities share.</summary>
public static class Utils
{
    /// <summary>The unlocked characters ordered by their id, for the activities' character selections; a new list, the manager's own stays as it is.</summary>
    public static List<LoadedCharacter> GetSortedCharacters() => GetSortedCharacters(ManagerSystem.CharacterManager?._unlockedCharacters);

    /// <summary>The given characters ordered by their id, in a new list.</summary>
    public static List<LoadedCharacter> GetSortedCharacters(IReadOnlyList<LoadedCharacter>? characters)
    {
        var sorted = characters is null ? new List<LoadedCharacter>() : new List<LoadedCharacter>(characters);
        sorted.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return sorted;
    }
}
