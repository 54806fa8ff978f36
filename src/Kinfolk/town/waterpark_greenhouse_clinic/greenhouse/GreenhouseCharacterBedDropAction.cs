using System.Globalization;
using Corvane.Kinfolk.Game.World.Interactivity;
using Stage = Corvane.Kinfolk.Activities.GreenhouseFlowerStalk.FlowerStage;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A garden bed, where a character dropped on it goes to work on its flower: it takes the tool for the flower's
/// problem, or picks the grown flower. A tap on the bed while a character is selected is the bed's own tap.
/// </summary>
public sealed class GreenhouseCharacterBedDropAction : BaseAction, IInteractable
{
    /// <summary>The watering can.</summary>
    public GreenhouseActionObjectTag? _waterCan;

    /// <summary>The bug spray.</summary>
    public GreenhouseActionObjectTag? _sprayCan;

    /// <summary>The bed.</summary>
    public GreenhouseGardenBedAction? _bedAction;

    /// <inheritdoc />
    public override bool CanInteractWith(ActionObject actionObject) => actionObject.Character is not null;

    /// <summary>
    /// A character let go over a planted bed takes the spray for a bugged flower, the can for a wilted one, or the
    /// grown flower itself; each only when free. Without a drop it is the bed's tap.
    /// </summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (_bedAction is not { } bed)
        {
            return;
        }

        bed.ShowSelectionObject(false, false);
        if (!fromDrop)
        {
            bed.CheckAndPlantSelectedSeed();
            return;
        }

        if (bed.IsEmpty)
        {
            return;
        }

        if (bed.IsBugged() && _sprayCan is { IsBeingUsed: false } spray)
        {
            DoAction(actionObject, spray);
        }
        else if (bed.IsWilted() && _waterCan is { IsBeingUsed: false } can)
        {
            DoAction(actionObject, can);
        }

        if (bed.FlowerStalk is { CurrentStage: Stage.Flowering, ActionObjectTag: { } flower })
        {
            DoAction(actionObject, flower);
        }
    }

    /// <summary>
    /// Hands the item to the character for work at this bed; when the work's place at the bed is someone else's,
    /// nothing is handed (the character has already let go of its previous work).
    /// </summary>
    public void DoAction(ActionObject actionObject, GreenhouseActionObjectTag item)
    {
        if (_bedAction is not { } bed || actionObject.Character?.Behaviour is not GreenhouseCharacterActionObjectBehaviour behaviour
            || behaviour.BeginHandOver(item) is not { } action || !action.TryReserveLocator(actionObject, bed.BedIndex))
        {
            return;
        }

        behaviour.PutInHand(action, item);
        behaviour.Assign(action, "flower-bed-" + bed.BedIndex.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The bed lights up, in the error colour when a character would find no work there.</summary>
    public void OnHoverIn(ActionObject actionObject)
    {
        if (_bedAction is not { } bed)
        {
            return;
        }

        bool work = !bed.IsEmpty && (bed.IsBugged() || bed.IsWilted() || bed.FlowerStalk is { CurrentStage: Stage.Flowering });
        bed.ShowSelectionObject(!work, true);
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject) => _bedAction?.ShowSelectionObject(false, false);
}
