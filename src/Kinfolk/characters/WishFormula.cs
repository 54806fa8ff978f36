namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// The rule object of one wish, shared by every character that has it: whether the character is fulfilling it
/// now, whether and how the AI may fulfil it, what a tap on its bubble does, and whether it may be given at all.
/// </summary>
public abstract class WishFormula
{
    /// <summary>The per-frame rule, run while a character has the wish.</summary>
    public virtual void Update(WishFormulaContext context)
    {
    }

    /// <summary>The script the AI runs to fulfil the wish by itself; none when it has none.</summary>
    public virtual BaseActionScript? GetAutoresolveActionScript(LoadedCharacter loadedCharacter) => null;

    /// <summary>Whether the AI may fulfil the wish now.</summary>
    public virtual bool CanAutoresolveWish(LoadedCharacter loadedCharacter) => false;

    /// <summary>The player tapped the character's wish bubble.</summary>
    public virtual void FloatingBubbleTap(LoadedCharacter loadedCharacter)
    {
    }

    /// <summary>Whether the wish may be given at all.</summary>
    public virtual bool IsUnlocked() => true;
}
