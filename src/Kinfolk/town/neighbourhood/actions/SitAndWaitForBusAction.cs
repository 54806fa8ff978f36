using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The bus stop's bench: a seat offered only while no bus stands in the town; a character who sits down while no bus
/// is due says so.
/// </summary>
public sealed class SitAndWaitForBusAction : SitAction
{
    private static bool IsBusSpawned => BusTripManager.Instance?.IsBusSpawned() == true;

    /// <summary>The seat's answer, and no bus stands in the town.</summary>
    public override bool CanInteractWith(ActionObject actionObject) => base.CanInteractWith(actionObject) && !IsBusSpawned;

    /// <summary>The seat's answer, and no bus stands in the town.</summary>
    public override bool CanCharacterStartAction(AiActionContext context) => base.CanCharacterStartAction(context) && !IsBusSpawned;

    /// <summary>The seat's start; with no bus due the sitter comments on it.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (BusTripManager.Instance is { IsBusReady: false } && actionObject.Character is { } character)
        {
            ManagerSystem.CharacterSpeechManager?.PlayComment(character._id, CommentTag.BusStopStart, false, true);
        }
    }
}
