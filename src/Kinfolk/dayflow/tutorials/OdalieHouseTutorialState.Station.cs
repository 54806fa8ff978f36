/*
 * Runs the last part of the tutorial, from the first start of the make-up station until Odalie
 * finishes there. PrepareTutorialRoot hooks OnActionStart to the station; that handler unhooks
 * itself, hooks CompleteTutorial and starts the station's script for both characters. The static
 * Stage moves to 2 and then 3 along the way, which the characters' tutorial behaviours share.
 */
using Corvane.Kinfolk.Game.Behaviours.Tutorial;

namespace Corvane.Kinfolk.Tutorials;

public sealed partial class OdalieHouseTutorialState
{
    // A character started the tutorial station: both Odalie and Rufo do it together, and the tray gets out of the way.
    private void OnActionStart(ActionObject actionObject)
    {
        if (_station is not { } station)
        {
            return;
        }

        _tray?.SetOpen(false, TutorialTrayReason, false);
        Step(3);
        // Unhooked before the two scripts below start, so a start they raise cannot run this
        // handler again.
        station.OnActionStart -= _onActionStart;
        _completeTutorial ??= CompleteTutorial;
        station.OnActionFinished -= _completeTutorial;
        station.OnActionFinished += _completeTutorial;
        station._canShowActivityUi = true;
        if (WorldContext.Instance?._actionObjectController is { } controller)
        {
            if (_secondCharacter?._actionObject is { } odalie)
            {
                controller.StartSingleActionScript(odalie, station, false);
            }

            if (_rufo?._actionObject is { } rufo)
            {
                controller.StartSingleActionScript(rufo, station, false);
            }
        }

        OdalieTutorialActionObjectBehaviour.Stage = 2;
        _tray?.SetOpen(false, TutorialTrayReason, true);
        Tell("Odalie and Rufo start the make-up station");
    }

    /// <summary>Odalie finished the tutorial station: the house becomes her ordinary house.</summary>
    public void CompleteTutorial(ActionObject actionObject)
    {
        // Rufo uses the same station, so his finish also arrives here and is ignored.
        if (!ReferenceEquals(actionObject, _secondCharacter?._actionObject))
        {
            return;
        }

        // Count is no character's id, so no cell is excepted and the dimmed portraits return to
        // full opacity.
        SetCellColors(new Color(1f, 1f, 1f, 1f), except: CharacterId.Count);
        if (_station is { } station)
        {
            station.OnActionFinished -= _completeTutorial;
        }

        _commonStateUiController?.SetUiState(true, false, true, false, true, false, false);
        OdalieTutorialActionObjectBehaviour.Stage = 3;
        // These two flags open the exit, album, wardrobe and progression branches in OnEvent.
        _allowExit = true;
        _isTutorialCompleted = true;
        if (_tutorial is { } root)
        {
            root.SceneObject.SetActive(false);
            SetLockedColliders(root, true);
        }

        Tell("Odalie's house tutorial is done");
    }
}
