using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Each character's house stands in the town once the character is unlocked; until then an empty plot shows its level.</summary>
public sealed class NeighbourhoodUnlockController : Component
{
    /// <summary>The houses by character id (Rufo first, Sorrel last).</summary>
    public List<NeighbourhoodHouseUnlock> _houseUnlocks = new();

    /// <summary>Shows the houses of the unlocked characters and the plots of the others.</summary>
    public void Init(IReadOnlyList<LoadedCharacter> unlockedCharacters)
    {
        for (int i = 0; i < _houseUnlocks.Count; i++)
        {
            bool unlocked = false;
            for (int c = 0; c < unlockedCharacters.Count; c++)
            {
                if (unlockedCharacters[c]._character is { } character && (int)character._characterPersistency.Id == i)
                {
                    unlocked = true;
                    break;
                }
            }

            InitHouse((CharacterId)i, unlocked, null);
        }
    }

    /// <summary>The house shows exactly when unlocked, the plot (with the unlock level) exactly when not.</summary>
    public void InitHouse(CharacterId characterId, bool unlocked, object? materialPropertyBlock)
    {
        int index = (int)characterId;
        if (index < 0 || index >= _houseUnlocks.Count || _houseUnlocks[index] is not { } entry)
        {
            return;
        }

        if (entry._emptyPlot is { } plot)
        {
            plot.Init(ManagerSystem.ProgressionRewardManager?.GetLevelForCharacter(characterId) ?? 0);
            plot.SceneObject.SetActive(!unlocked);
        }

        entry._house?.SetActive(unlocked);
    }
}
