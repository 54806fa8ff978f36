using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// The formula of the bus-trip wish: the trip resolves it itself, so the AI never takes it on; the bubble brings
/// the character to the bus stop (or the door), and the wish is there while the bus is.
/// </summary>
public sealed class BusTripWishFormula : WishFormula
{
    private readonly CharacterManager? _characterManager;

    /// <summary>Makes the formula.</summary>
    public BusTripWishFormula(CharacterManager? characterManager) => _characterManager = characterManager;

    /// <inheritdoc />
    public override bool CanAutoresolveWish(LoadedCharacter loadedCharacter) => false;

    /// <inheritdoc />
    public override BaseActionScript? GetAutoresolveActionScript(LoadedCharacter loadedCharacter) =>
        WorldContext.Instance?.GetAction<BusAction>() is { } bus
            ? ActivityActionScript.GetNewInstance().Init(bus, ActivityActionScript.Mode.GoTo, false, null, null, GotoModeFlags.None)
            : null;

    /// <inheritdoc />
    public override bool IsUnlocked() => ManagerSystem.BusTripManager?.IsBusReady == true;

    /// <inheritdoc />
    public override void FloatingBubbleTap(LoadedCharacter loadedCharacter)
    {
        var world = WorldContext.Instance;
        if (world is null || loadedCharacter._characterInstance?.ActionObject is not { } actionObject)
        {
            return;
        }

        if (world.GetAction<BusIntroWaitAction>() is { } wait)
        {
            if (ActionScriptHelper.GetClosestLocator(wait, actionObject, actionObject.Position) is { } spot)
            {
                WishFormulaFactory.Teleport(actionObject, spot.Locator?.Position ?? spot.StartPosition, spot.StartRotation);
            }

            return;
        }

        if (world._exitThroughDoorAction is { } door && ActionScriptHelper.GetClosestLocator(door, actionObject, actionObject.Position) is { } locator)
        {
            WishFormulaFactory.Teleport(actionObject, world.GetFreePositionForActionObjectCloseTo(actionObject, locator.StartPosition, WishFormulaFactory.FreeSpotRadius), locator.StartRotation);
        }
    }
}
