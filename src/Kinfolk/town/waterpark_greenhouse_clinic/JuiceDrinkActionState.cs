using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>The per-holder state of a drink: whether the cup is drunk up.</summary>
public sealed class JuiceDrinkActionState : HoldableUseActionState
{
    /// <summary>Drink until the cup is empty.</summary>
    public bool _shouldDrinkEverything;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _shouldDrinkEverything = false;
    }
}
