using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Food;

/// <summary>The town kitchen where the cooking activity starts. A station like any other until its own behaviour arrives.</summary>
public class CookingAction : ActivityAction
{
    /// <summary>Whether the kitchen is unlocked; nothing unlocks it until the cooking activity arrives.</summary>
    public bool _isUnlocked;

    /// <summary>Whether the cooking may be entered now: the kitchen is unlocked.</summary>
    public bool CanEnterCooking => _isUnlocked;
}
