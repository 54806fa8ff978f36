using Corvane.Kinfolk.Game.Characters;
using Corvane.SceneStateMachine;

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

    /// <summary>Shows or hides the floating interface (bubbles and the like) of every unlocked character.</summary>
    public static void SetFloatingUi(bool enable)
    {
        if (ManagerSystem.CharacterManager?.GetUnlockedCharacters() is not { } characters)
        {
            return;
        }

        for (int i = 0; i < characters.Count; i++)
        {
            characters[i]._characterInstance?._floatingUi?.MasterEnable(enable);
        }
    }

    /// <summary>Back or close leaves the activity (the activity manager ends its visit); true when the event was one of them.</summary>
    public static bool ExitActivityOnBack(StateEvent stateEvent)
    {
        if (stateEvent.EventType is not ("Common/BackButton" or "Common/Close"))
        {
            return false;
        }

        ManagerSystem.ActivityManager?.ExitActivity();
        return true;
    }
}
