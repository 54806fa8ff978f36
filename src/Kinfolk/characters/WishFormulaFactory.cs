using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>Makes the formula of a wish.</summary>
public static class WishFormulaFactory
{
    /// <summary>
    /// The formula of a wish, or none. No wish has a formula yet: a wish without one is counted as not unlocked,
    /// so nothing gives it, and a character restored with one keeps it without progress.
    /// </summary>
    public static WishFormula? Create(Wish wish, InventoryManager? inventoryManager, CharacterManager? characterManager, StateMachineManager? stateMachineManager, PropItemManager? propItemManager) =>
        WishUtils.IsSocialize(wish) && characterManager is not null ? new SocializeWishFormula(wish, characterManager) : null;
}
