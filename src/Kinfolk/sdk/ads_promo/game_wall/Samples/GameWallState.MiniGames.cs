using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.LocalizationV2;
using Corvane.SceneStateMachine;

namespace Corvane.Keystone.Samples.GameWall;

public sealed partial class GameWallState
{
    /// <summary>The key of the message shown when a video could not be played.</summary>
    public const string SomethingWentWrongKey = "popup.error.something-went-wrong";

    /// <summary>The key of the message's button.</summary>
    public const string OkKey = "common.misc.ok";

    /// <summary>The prop name the activity manager enters a mini-game with; empty for an id outside the table.</summary>
    public static string PropNameOf(string? miniGameId) => miniGameId switch
    {
        "cooking" => "CookingStation",
        "Mower" => "LawnMower",
        "band" => "MicrophoneStation",
        "Race Car" => "RcCar",
        "dentist" => "DentistStation",
        "workbench" => "WorkbenchStation",
        "Maze" => "Maze",
        "vr" => "VrStation",
        "Basketball" => "Basketball",
        "Football" => "Football",
        "waterslide" => "Waterslide",
        "makeup" => "MakeUpStation",
        "vivarium" => "VivariumStation",
        "SkateRun" => "SkateRun",
        "Make a Kite" => "Kite",
        "Paper Plane" => "PaperPlane",
        "Spray Paint" => "SprayPaint",
        _ => string.Empty,
    };

    /// <summary>The state a mini-game opens in; 0 for an id outside the table.</summary>
    public static uint StateIdOf(string? miniGameId) => miniGameId switch
    {
        "cooking" => SceneSM.Base.CookingState,
        "Mower" => SceneSM.Base.LawnModeSelectionState,
        "band" => SceneSM.Base.BandSelectionState,
        "Race Car" => SceneSM.Base.RcCarTrackSelectionState,
        "dentist" => SceneSM.Base.DentistState,
        "workbench" => SceneSM.Base.WorkbenchState,
        "Maze" => SceneSM.Base.MazeSelectionState,
        "vr" => SceneSM.Base.VrSelectionModeState,
        "Basketball" => SceneSM.Base.BasketballMinigameSelectionState,
        "Football" => SceneSM.Base.FootballCharacterSelectionState,
        "waterslide" => SceneSM.Base.WaterslideSelectionState,
        "makeup" => SceneSM.Base.MakeupCharacterSelectionState,
        "vivarium" => SceneSM.Base.VivariumState,
        "SkateRun" => SceneSM.Base.SkateRunCharacterSelectionState,
        "Make a Kite" => SceneSM.Base.KiteChooseShapeState,
        "Paper Plane" => SceneSM.Base.PaperPlaneModeSelectionState,
        "Spray Paint" => SceneSM.Base.SprayPaintSelectionState,
        _ => 0u,
    };

    /// <summary>
    /// Opens a mini-game: through its rewarded-video button while that shows (the video's completion enters it),
    /// else at once. An id outside the table raises an error.
    /// </summary>
    public void OpenMiniGame(string id)
    {
        for (int i = 0; i < _watchAdButtonIds.Length; i++)
        {
            var entry = _watchAdButtonIds[i];
            if (!string.Equals(entry._minigameId, id, StringComparison.Ordinal))
            {
                continue;
            }

            if (entry.IsButtonShown)
            {
                entry.TriggerVideo(this);
                Tell("the game wall plays a video to unlock " + id);
                return;
            }

            break;
        }

        EnterMinigameScene(id);
    }

    /// <summary>Enters a mini-game by its id; an id outside the table raises an error.</summary>
    public void EnterMinigameScene(string id)
    {
        string prop = PropNameOf(id);
        if (prop.Length == 0)
        {
            throw new InvalidOperationException("No minigame open mapping for " + id);
        }

        EnterMinigameDo(prop, StateIdOf(id));
    }

    /// <summary>Asks the activity manager to enter the mini-game; the dentist gets its premium tools' lock from the configuration (locked without one).</summary>
    public void EnterMinigameDo(string propId, uint stateId)
    {
        StateData? data = null;
        if (stateId == SceneSM.Base.DentistState)
        {
            data = new DentistStateData { _isPremiumToolsLocked = _backendConfiguration?._config7?._dentistRvLockConfiguration?._isPremiumToolsLocked ?? true };
        }

        Tell("the game wall enters " + propId);
        ManagerSystem.ActivityManager?.EnterActivity(propId, stateId, data);
    }

    /// <summary>A video's button could not play: every button lets go and the error message shows.</summary>
    internal void ShowTryAgainMessage()
    {
        for (int i = 0; i < _watchAdButtonIds.Length; i++)
        {
            _watchAdButtonIds[i].StopListeningForTryAgain();
        }

        var data = new MessagePopupStateData
        {
            _localizedMessage = Localize(SomethingWentWrongKey),
            _localizedOkButtonTitle = Localize(OkKey),
            _type = MessagePopupType.Error,
        };
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Popup.MessagePopupState, data, SceneStateLoadFlags.Default);
    }

    private static string Localize(string key) => Corvane.LocalizationV2.LocalizationManager.Instance is null ? key : Localizer.GetText(key);
}
