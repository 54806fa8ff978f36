namespace Corvane.Kinfolk.Persistence;

/// <summary>The XP the characters hold while their need or wish is open, and offer for collection once it is met.</summary>
public sealed partial class ProgressionManager
{
    /// <summary>Whether the character holds XP for an open need or wish.</summary>
    public bool IsCharacterHoldingXp(CharacterId characterId) => Held(characterId) > 0;

    /// <summary>Whether the character offers XP for collection.</summary>
    public bool CanCharacterCollectXp(CharacterId characterId) => Collectable(characterId) > 0;

    /// <summary>Whether the character holds or offers XP.</summary>
    public bool IsCharacterHoldingOrCanCollectXp(CharacterId characterId) => IsCharacterHoldingXp(characterId) || CanCharacterCollectXp(characterId);

    /// <summary>Whether any character holds or offers XP.</summary>
    public bool DoesAnyCharacterHaveXp()
    {
        for (int c = 0; c < Kinf2User.CharacterCount; c++)
        {
            if (IsCharacterHoldingOrCanCollectXp((CharacterId)c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The XP all characters hold or offer together.</summary>
    public int AllCharactersXp()
    {
        var data = Data;
        int sum = 0;
        for (int i = 0; i < data.CharacterHeldXp.Count; i++)
        {
            sum += data.CharacterHeldXp[i];
        }

        for (int i = 0; i < data.CharacterXpToCollect.Count; i++)
        {
            sum += data.CharacterXpToCollect[i];
        }

        return sum;
    }

    /// <summary>Gives the XP the character holds back to the reserved pool.</summary>
    public void TryReturingHeldXpToPool(CharacterId characterId)
    {
        int held = Held(characterId);
        if (held != 0)
        {
            Data._reservedPhaseXpPool += held;
        }

        SetHeld(characterId, 0);
    }

    /// <summary>Reserves XP for the character (after returning what it held), never more than the reserved pool has free.</summary>
    public void TrySetCharacterHeldXp(CharacterId characterId, int xp)
    {
        TryReturingHeldXpToPool(characterId);
        SetHeld(characterId, TryTakeXpFromPool(xp));
    }

    /// <summary>Turns the XP the character holds into XP it offers for collection; the pools do not change.</summary>
    public void MakeCharacterHeldXpCollectable(CharacterId characterId)
    {
        int index = (int)characterId;
        Data.CharacterXpToCollect[index] += Held(characterId);
        SetHeld(characterId, 0);
    }

    /// <summary>Collects the XP the character offers and reports it as collected (before any cut by the phase pool).</summary>
    public void CollectCharacterXp(CharacterId characterId, bool autoClaim)
    {
        int xp = Collectable(characterId);
        AddXp(xp);
        Data.CharacterXpToCollect[(int)characterId] = 0;
        SavedGameAnalytics.DayPhaseXpIncrease(autoClaim ? "autoclaim" : "heart", xp, Data._xp, "character-xp");
    }

    /// <summary>Clears every character's held and collectable XP; the pools do not change.</summary>
    public void ResetAllCharacterXp()
    {
        var data = Data;
        for (int i = 0; i < data.CharacterHeldXp.Count; i++)
        {
            data.CharacterHeldXp[i] = 0;
        }

        for (int i = 0; i < data.CharacterXpToCollect.Count; i++)
        {
            data.CharacterXpToCollect[i] = 0;
        }
    }

    private int Held(CharacterId characterId) => Data.CharacterHeldXp[(int)characterId];

    private int Collectable(CharacterId characterId) => Data.CharacterXpToCollect[(int)characterId];

    private void SetHeld(CharacterId characterId, int xp) => Data.CharacterHeldXp[(int)characterId] = xp;
}
