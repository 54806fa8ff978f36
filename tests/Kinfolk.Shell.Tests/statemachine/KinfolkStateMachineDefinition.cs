/*
 * Assembles a complete scene state machine in memory, nesting states in contexts and contexts in
 * layers. CreateDefault passes each state through a helper chosen by how it gets its templates and
 * custom data, and writes out a few town states in full. The helpers store only the number from
 * State.StateConstantToId, so a state's layer comes from the Layer array that holds it. LayerNames
 * repeats the layer names in the same order and must change with them. Each call returns a new
 * machine, so a test can initialise its layers without touching another's. Order matters too,
 * because tests compare the states in sequence with the stored asset.
 */
using System;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using ShellStates = Corvane.Kinfolk.States;
using Machine = Corvane.SceneStateMachine.StateMachine;

namespace Kinfolk.Tests.Shell.StateMachine;

/// <summary>
/// The code that built the first version of the game's state machine asset (content's
/// "StateMachine", which the game reads): the four layers Base, Dialog, NativeDialog and Popup, each
/// with one context holding a state for every id of <see cref="SceneSM"/>, named after its constant,
/// and no modal layer; a state whose controller exists names its type and its template (the asset
/// named after the state, or the town's for the town's lesson), the others have neither. Tests
/// compare the asset with it and use it where they need the full id table as a machine.
/// </summary>
internal static class KinfolkStateMachineDefinition
{
    /// <summary>The layer names in index order.</summary>
    public static readonly string[] LayerNames = { "Base", "Dialog", "NativeDialog", "Popup" };

    /// <summary>Builds the machine described above.</summary>
    public static Machine CreateDefault() => new(
        new[]
        {
            new Layer("Base", new[]
            {
                new Context("BaseContext", new[]
                {
                    new State(
                        typeof(global::Corvane.Kinfolk.Neighbourhood.NeighbourhoodState).FullName!,
                        nameof(SceneSM.Base.NeighbourhoodState),
                        State.StateConstantToId(SceneSM.Base.NeighbourhoodState),
                        allowsAutoOpening: true,
                        templatesToLoad: new IAssetReference[] { new global::Corvane.Packwright.AssetReference("NeighbourhoodState") },
                        customData: new global::Corvane.Kinfolk.Managers.KinsfolkStateCustomData(global::Corvane.Kinfolk.Managers.CharacterAutoLoadType.Loaded)),
                    MakeShell(nameof(SceneSM.Base.StartupState), SceneSM.Base.StartupState, typeof(ShellStates.StartupState)),
                    MakeShell(nameof(SceneSM.Base.LawnState), SceneSM.Base.LawnState, typeof(Corvane.Kinfolk.Activities.Lawn.LawnState)),
                    MakeShell(nameof(SceneSM.Base.RcCarState), SceneSM.Base.RcCarState, typeof(Corvane.Kinfolk.Activities.Driving.RcCarState)),
                    MakeShell(nameof(SceneSM.Base.CleaningState), SceneSM.Base.CleaningState, typeof(Corvane.Kinfolk.Activities.Cleaning.CleaningState)),
                    MakeShell(nameof(SceneSM.Base.GameWallState), SceneSM.Base.GameWallState, typeof(global::Corvane.Keystone.Samples.GameWall.GameWallState)),
                    MakeShell(nameof(SceneSM.Base.FootballState), SceneSM.Base.FootballState, typeof(Corvane.Kinfolk.Activities.Football.FootballState)),
                    MakeShell(nameof(SceneSM.Base.AnimationWorkbenchState), SceneSM.Base.AnimationWorkbenchState, typeof(Corvane.Kinfolk.Activities.Shared.AnimationWorkbenchState)),
                    MakeShell(nameof(SceneSM.Base.ClothesStoreState), SceneSM.Base.ClothesStoreState, typeof(Corvane.Kinfolk.States.Base.ClothesStoreState)),
                    MakeShell(nameof(SceneSM.Base.FoodStoreState), SceneSM.Base.FoodStoreState, typeof(Corvane.Kinfolk.Food.FoodStoreState)),
                    MakeShell(nameof(SceneSM.Base.SettingsState), SceneSM.Base.SettingsState, typeof(Corvane.Kinfolk.Stores.SettingsState)),
                    MakeShell(nameof(SceneSM.Base.LawnCharacterSelectionState), SceneSM.Base.LawnCharacterSelectionState, typeof(Corvane.Kinfolk.Activities.Lawn.LawnCharacterSelectionState)),
                    MakeShell(nameof(SceneSM.Base.RcCarTrackSelectionState), SceneSM.Base.RcCarTrackSelectionState, typeof(Corvane.Kinfolk.Activities.Driving.RcCarTrackSelectionState)),
                    MakeShell(nameof(SceneSM.Base.RcCarSelectionState), SceneSM.Base.RcCarSelectionState, typeof(Corvane.Kinfolk.Activities.Driving.RcCarSelectionState)),
                    MakeShell(nameof(SceneSM.Base.RcCarStandingsState), SceneSM.Base.RcCarStandingsState, typeof(Corvane.Kinfolk.Activities.Driving.RcCarStandingsState)),
                    MakeShell(nameof(SceneSM.Base.ActivityGameOverState), SceneSM.Base.ActivityGameOverState, typeof(Corvane.Kinfolk.Activities.Shared.ActivityGameOverState)),
                    MakeShell(nameof(SceneSM.Base.WardrobeState), SceneSM.Base.WardrobeState, typeof(Corvane.Kinfolk.Stores.WardrobeState)),
                    MakeShell(nameof(SceneSM.Base.PaperPlaneModeSelectionState), SceneSM.Base.PaperPlaneModeSelectionState, typeof(Corvane.Kinfolk.Activities.PaperPlanes.PaperPlaneModeSelectionState)),
                    MakeShell(nameof(SceneSM.Base.PaperPlanePlanSelectionState), SceneSM.Base.PaperPlanePlanSelectionState, typeof(Corvane.Kinfolk.Activities.PaperPlanes.PaperPlanePlanSelectionState)),
                    MakeShell(nameof(SceneSM.Base.PaperPlaneFoldingState), SceneSM.Base.PaperPlaneFoldingState, typeof(Corvane.Kinfolk.Activities.PaperPlanes.PaperPlaneFoldingState)),
                    MakeShell(nameof(SceneSM.Base.PaperPlaneThrowingState), SceneSM.Base.PaperPlaneThrowingState, typeof(Corvane.Kinfolk.Activities.PaperPlanes.PaperPlaneThrowingState)),
                    MakeHouse(nameof(SceneSM.Base.RufoHouseState), SceneSM.Base.RufoHouseState, typeof(global::Corvane.Kinfolk.Neighbourhood.RufoHouseState)),
                    MakeHouse(nameof(SceneSM.Base.OdalieHouseState), SceneSM.Base.OdalieHouseState, typeof(global::Corvane.Kinfolk.Neighbourhood.OdalieHouseState)),
                    MakeHouse(nameof(SceneSM.Base.QuillHouseState), SceneSM.Base.QuillHouseState, typeof(global::Corvane.Kinfolk.Neighbourhood.QuillHouseState)),
                    MakeHouse(nameof(SceneSM.Base.YsoldeHouseState), SceneSM.Base.YsoldeHouseState, typeof(global::Corvane.Kinfolk.Neighbourhood.YsoldeHouseState)),
                    MakeHouse(nameof(SceneSM.Base.MiloHouseState), SceneSM.Base.MiloHouseState, typeof(global::Corvane.Kinfolk.Neighbourhood.MiloHouseState)),
                    MakeShell(nameof(SceneSM.Base.SprayPaintSelectionState), SceneSM.Base.SprayPaintSelectionState, typeof(Corvane.Kinfolk.Activities.SprayPaint.SprayPaintSelectionState)),
                    MakeFeeding(),
                    MakeShell(nameof(SceneSM.Base.RestoreState), SceneSM.Base.RestoreState, typeof(Corvane.Kinfolk.Stores.RestoreState)),
                    MakeShell(nameof(SceneSM.Base.KiteCreationState), SceneSM.Base.KiteCreationState, typeof(Corvane.Kinfolk.Kite.KiteCreationState)),
                    MakeShell(nameof(SceneSM.Base.AnimationPreviewState), SceneSM.Base.AnimationPreviewState, typeof(Corvane.Kinfolk.Activities.Shared.AnimationPreviewState)),
                    MakeShell(nameof(SceneSM.Base.ProgressionState), SceneSM.Base.ProgressionState, typeof(Corvane.Kinfolk.Neighbourhood.ProgressionState)),
                    MakeShell(nameof(SceneSM.Base.PaperPlaneSelectionState), SceneSM.Base.PaperPlaneSelectionState, typeof(Corvane.Kinfolk.Activities.PaperPlanes.PaperPlaneSelectionState)),
                    MakeShell(nameof(SceneSM.Base.MazeState), SceneSM.Base.MazeState, typeof(Corvane.Kinfolk.Activities.Maze.MazeState)),
                    MakeShell(nameof(SceneSM.Base.SprayPaintState), SceneSM.Base.SprayPaintState, typeof(Corvane.Kinfolk.Activities.SprayPaint.SprayPaintState)),
                    MakeShell(nameof(SceneSM.Base.KiteChooseShapeState), SceneSM.Base.KiteChooseShapeState, typeof(Corvane.Kinfolk.Kite.KiteChooseShapeState)),
                    MakeShell(nameof(SceneSM.Base.LawnModeSelectionState), SceneSM.Base.LawnModeSelectionState, typeof(Corvane.Kinfolk.Activities.Lawn.LawnModeSelectionState)),
                    MakeShell(nameof(SceneSM.Base.MazeSelectionState), SceneSM.Base.MazeSelectionState, typeof(Corvane.Kinfolk.Activities.Maze.MazeSelectionState)),
                    MakeShell(nameof(SceneSM.Base.FootballCharacterSelectionState), SceneSM.Base.FootballCharacterSelectionState, typeof(Corvane.Kinfolk.Activities.Football.FootballCharacterSelectionState)),
                    MakeShell(nameof(SceneSM.Base.RufosHouseTutorialState), SceneSM.Base.RufosHouseTutorialState, typeof(Corvane.Kinfolk.Tutorials.RufosHouseTutorialState)),
                    MakeLoaded(nameof(SceneSM.Base.GreenhouseState), SceneSM.Base.GreenhouseState, typeof(global::Corvane.Kinfolk.Activities.GreenhouseState)),
                    MakeLoaded(nameof(SceneSM.Base.ClinicState), SceneSM.Base.ClinicState, typeof(global::Corvane.Kinfolk.Activities.ClinicState)),
                    MakeLoaded(nameof(SceneSM.Base.WaterparkState), SceneSM.Base.WaterparkState, typeof(global::Corvane.Kinfolk.Neighbourhood.WaterparkState)),
                    MakeShell(nameof(SceneSM.Base.OdalieHouseTutorialState), SceneSM.Base.OdalieHouseTutorialState, typeof(Corvane.Kinfolk.Tutorials.OdalieHouseTutorialState)),
                    MakeTown(nameof(SceneSM.Base.NeighbourhoodIntroductionState), SceneSM.Base.NeighbourhoodIntroductionState, typeof(Corvane.Kinfolk.Tutorials.NeighbourhoodIntroductionState)),
                    new State(
                        typeof(Corvane.Kinfolk.Tutorials.NeighbourhoodPropTrayIntroductionTutorialState).FullName!,
                        nameof(SceneSM.Base.NeighbourhoodPropTrayIntroductionTutorialState),
                        State.StateConstantToId(SceneSM.Base.NeighbourhoodPropTrayIntroductionTutorialState),
                        templatesToLoad: new IAssetReference[] { new global::Corvane.Packwright.AssetReference("NeighbourhoodState") },
                        customData: new global::Corvane.Kinfolk.Managers.KinsfolkStateCustomData(global::Corvane.Kinfolk.Managers.CharacterAutoLoadType.Loaded)),
                    MakeShell(nameof(SceneSM.Base.BasketballMinigameState), SceneSM.Base.BasketballMinigameState, typeof(Corvane.Kinfolk.Activities.Basketball.BasketballMinigameState)),
                    MakeShell(nameof(SceneSM.Base.BasketballMinigameSelectionState), SceneSM.Base.BasketballMinigameSelectionState, typeof(Corvane.Kinfolk.Activities.Basketball.BasketballMinigameSelectionState)),
                    MakeShell(nameof(SceneSM.Base.SkateRunCharacterSelectionState), SceneSM.Base.SkateRunCharacterSelectionState, typeof(Corvane.Kinfolk.Activities.SkateRun.SkateRunCharacterSelectionState)),
                    MakeShell(nameof(SceneSM.Base.SkateRunState), SceneSM.Base.SkateRunState, typeof(Corvane.Kinfolk.Activities.SkateRun.SkateRunState)),
                    MakeAlbum(nameof(SceneSM.Base.StickerAlbumSelectionState), SceneSM.Base.StickerAlbumSelectionState, typeof(Corvane.Kinfolk.States.Base.StickerAlbumState.StickerAlbumSelectionState)),
                    MakeShell(nameof(SceneSM.Base.MakeupState), SceneSM.Base.MakeupState, typeof(Corvane.Kinfolk.Activities.MakeupState)),
                    MakeShell(nameof(SceneSM.Base.MakeupCharacterSelectionState), SceneSM.Base.MakeupCharacterSelectionState, typeof(Corvane.Kinfolk.Activities.MakeupCharacterSelectionState)),
                    MakeAlbum(nameof(SceneSM.Base.StickerAlbumStickerPackOpenState), SceneSM.Base.StickerAlbumStickerPackOpenState, typeof(Corvane.Kinfolk.States.Base.StickerAlbumState.StickerAlbumPackOpenState)),
                    MakeAlbum(nameof(SceneSM.Base.StickerAlbumPageState), SceneSM.Base.StickerAlbumPageState, typeof(Corvane.Kinfolk.States.Base.StickerAlbumState.StickerAlbumPageState)),
                    MakeShell(nameof(SceneSM.Base.WorkbenchState), SceneSM.Base.WorkbenchState, typeof(Corvane.Kinfolk.Activities.Workbench.WorkbenchState)),
                    MakeShell(nameof(SceneSM.Base.BandState), SceneSM.Base.BandState, typeof(Corvane.Kinfolk.Game.Band.BandState)),
                    MakeShell(nameof(SceneSM.Base.BandEditorState), SceneSM.Base.BandEditorState, typeof(Corvane.Kinfolk.Game.Band.BandEditorState)),
                    MakeShell(nameof(SceneSM.Base.VivariumState), SceneSM.Base.VivariumState, typeof(Corvane.Kinfolk.Minigames.Vivarium.Game.VivariumState)),
                    MakeShell(nameof(SceneSM.Base.AdjusterState), SceneSM.Base.AdjusterState, typeof(Corvane.Kinfolk.Stores.AdjusterState)),
                    MakeAlbum(nameof(SceneSM.Base.StickerAlbumClaimRewardState), SceneSM.Base.StickerAlbumClaimRewardState, typeof(Corvane.Kinfolk.States.Base.StickerAlbumState.StickerAlbumClaimRewardState)),
                    MakeShell(nameof(SceneSM.Base.BandSelectionState), SceneSM.Base.BandSelectionState, typeof(Corvane.Kinfolk.Game.Band.BandSelectionState)),
                    MakeShell(nameof(SceneSM.Base.BandFinishedState), SceneSM.Base.BandFinishedState, typeof(Corvane.Kinfolk.Game.Band.BandFinishedState)),
                    new State(
                        typeof(global::Corvane.Kinfolk.Narrator.CharacterIntroStoryState).FullName!,
                        nameof(SceneSM.Base.CharacterIntroStoryState),
                        State.StateConstantToId(SceneSM.Base.CharacterIntroStoryState),
                        templatesToLoad: new IAssetReference[] { new global::Corvane.Packwright.AssetReference("NeighbourhoodState") },
                        customData: new global::Corvane.Kinfolk.Managers.KinsfolkStateCustomData(global::Corvane.Kinfolk.Managers.CharacterAutoLoadType.Loaded)),
                    MakeShell(nameof(SceneSM.Base.CookingState), SceneSM.Base.CookingState, typeof(Corvane.Kinfolk.Game.Cooking.CookingState)),
                    MakeShell(nameof(SceneSM.Base.DentistState), SceneSM.Base.DentistState, typeof(Corvane.Kinfolk.Activities.Dentist.DentistState)),
                    MakeShell(nameof(SceneSM.Base.MakeupModeSelectionState), SceneSM.Base.MakeupModeSelectionState, typeof(Corvane.Kinfolk.Activities.MakeupModeSelectionState)),
                    MakeShell(nameof(SceneSM.Base.FacepaintSelectionState), SceneSM.Base.FacepaintSelectionState, typeof(Corvane.Kinfolk.Activities.FacepaintSelectionState)),
                    MakeShell(nameof(SceneSM.Base.FacepaintState), SceneSM.Base.FacepaintState, typeof(Corvane.Kinfolk.Activities.FacepaintState)),
                    MakeShell(nameof(SceneSM.Base.VrState), SceneSM.Base.VrState, typeof(Corvane.Kinfolk.Minigames.VRYsolde.Game.VrState)),
                    MakeShell(nameof(SceneSM.Base.VrSelectionModeState), SceneSM.Base.VrSelectionModeState, typeof(Corvane.Kinfolk.Minigames.VRYsolde.Game.VrSelectionModeState)),
                    MakeShell(nameof(SceneSM.Base.EmptyState), SceneSM.Base.EmptyState, typeof(ShellStates.EmptyState)),
                    MakeShell(nameof(SceneSM.Base.WaterslideState), SceneSM.Base.WaterslideState, typeof(Corvane.Kinfolk.Activities.Waterslide.WaterslideState)),
                    MakeShell(nameof(SceneSM.Base.WaterslideSelectionState), SceneSM.Base.WaterslideSelectionState, typeof(Corvane.Kinfolk.Activities.Waterslide.WaterslideSelectionState)),
                    MakeShell(nameof(SceneSM.Base.WelcomeScreenState), SceneSM.Base.WelcomeScreenState, typeof(Corvane.Kinfolk.States.Base.WelcomeScreenState)),
                    MakeHouse(nameof(SceneSM.Base.SorrelHouseState), SceneSM.Base.SorrelHouseState, typeof(global::Corvane.Kinfolk.Neighbourhood.SorrelHouseState)),
                    MakeShell(nameof(SceneSM.Base.WaterslideCharacterSelectionState), SceneSM.Base.WaterslideCharacterSelectionState, typeof(Corvane.Kinfolk.Activities.Waterslide.WaterslideCharacterSelectionState)),
                    MakeTown(nameof(SceneSM.Base.FasterCharacterUnlocksNeighbourhoodIntroductionState), SceneSM.Base.FasterCharacterUnlocksNeighbourhoodIntroductionState, typeof(Corvane.Kinfolk.Tutorials.FasterCharacterUnlocksNeighbourhoodIntroductionState)),
                    MakeHouse(nameof(SceneSM.Base.HouseFurnitureReskinState), SceneSM.Base.HouseFurnitureReskinState, typeof(global::Corvane.Kinfolk.Neighbourhood.HouseFurnitureReskinState)),
                    MakeShell(nameof(SceneSM.Base.HubMapState), SceneSM.Base.HubMapState, typeof(global::Corvane.Kinfolk.Neighbourhood.HubMapState)),
                    MakeShell(nameof(SceneSM.Base.CinemaState), SceneSM.Base.CinemaState, typeof(Corvane.Kinfolk.Activities.Cinema.CinemaState)),
                }),
            }),
            new Layer("Dialog", new[]
            {
                new Context("DialogContext", new[]
                {
                    MakeShell(nameof(SceneSM.Dialog.ClothesStoreBillDialogState), SceneSM.Dialog.ClothesStoreBillDialogState, typeof(ShellStates.ClothesStoreBillDialogState)),
                    MakeShell(nameof(SceneSM.Dialog.RcCarPostRaceState), SceneSM.Dialog.RcCarPostRaceState, typeof(Corvane.Kinfolk.Activities.Driving.RcCarPostRaceState)),
                    MakeShell(nameof(SceneSM.Dialog.RestoreConfirmationState), SceneSM.Dialog.RestoreConfirmationState, typeof(ShellStates.RestoreConfirmationState)),
                    MakeShell(nameof(SceneSM.Dialog.PreRegistrationDialogState), SceneSM.Dialog.PreRegistrationDialogState, typeof(ShellStates.PreRegistrationDialogState)),
                }),
            }),
            new Layer("NativeDialog", new[]
            {
                new Context("NativeDialogContext", new[]
                {
                    MakeShell(nameof(SceneSM.NativeDialog.VideoAdNativeDialogState), SceneSM.NativeDialog.VideoAdNativeDialogState, typeof(ShellStates.VideoAdNativeDialogState)),
                    MakeShell(nameof(SceneSM.NativeDialog.ComplianceNativeDialogState), SceneSM.NativeDialog.ComplianceNativeDialogState, typeof(ShellStates.ComplianceNativeDialogState)),
                    MakeShell(nameof(SceneSM.NativeDialog.InterstitialNativeDialogState), SceneSM.NativeDialog.InterstitialNativeDialogState, typeof(ShellStates.InterstitialNativeDialogState), PopUp("interstitial")),
                    MakeShell(nameof(SceneSM.NativeDialog.ManualNewsNativeDialogState), SceneSM.NativeDialog.ManualNewsNativeDialogState, typeof(ShellStates.ManualNewsNativeDialogState)),
                    MakeShell(nameof(SceneSM.NativeDialog.AutoNewsNativeDialogState), SceneSM.NativeDialog.AutoNewsNativeDialogState, typeof(ShellStates.AutoNewsNativeDialogState), PopUp("auto-news")),
                    MakeShell(nameof(SceneSM.NativeDialog.RateThisAppNativeDialogState), SceneSM.NativeDialog.RateThisAppNativeDialogState, typeof(ShellStates.RateThisAppNativeDialogState), PopUp("rate-this-app")),
                    MakeShell(nameof(SceneSM.NativeDialog.UserSupportNativeDialog), SceneSM.NativeDialog.UserSupportNativeDialog, typeof(ShellStates.UserSupportNativeDialog)),
                    MakeShell(nameof(SceneSM.NativeDialog.CinemaVideoNativeState), SceneSM.NativeDialog.CinemaVideoNativeState, typeof(Corvane.Kinfolk.Activities.Cinema.CinemaVideoNativeState)),
                }),
            }),
            new Layer("Popup", new[]
            {
                new Context("PopupContext", new[]
                {
                    MakeShell(nameof(SceneSM.Popup.ExitGamePopupState), SceneSM.Popup.ExitGamePopupState, typeof(ShellStates.ExitGamePopupState)),
                    MakeShell(nameof(SceneSM.Popup.NoInternetPopupState), SceneSM.Popup.NoInternetPopupState, typeof(ShellStates.NoInternetPopupState)),
                    MakeShell(nameof(SceneSM.Popup.MessagePopupState), SceneSM.Popup.MessagePopupState, typeof(ShellStates.MessagePopupState)),
                    MakeShell(nameof(SceneSM.Popup.ActivityGameOverPopup), SceneSM.Popup.ActivityGameOverPopup, typeof(ShellStates.ActivityGameOverPopup)),
                    MakeShell(nameof(SceneSM.Popup.MinigameContinuePlayingPopupState), SceneSM.Popup.MinigameContinuePlayingPopupState, typeof(ShellStates.MinigameContinuePlayingPopupState)),
                    MakeShell(nameof(SceneSM.Popup.RewardPopupState), SceneSM.Popup.RewardPopupState, typeof(ShellStates.RewardPopupState)),
                }),
            }),
        },
        modalOverlayLayerIndex: -1);

    private static State Make(string name, uint stateId) => new(string.Empty, name, State.StateConstantToId(stateId));

    // A state played in the town: its controller is one of the town template's state components.
    private static State MakeTown(string name, uint stateId, Type controller) =>
        new(controller.FullName!, name, State.StateConstantToId(stateId), allowsAutoOpening: true,
            templatesToLoad: new IAssetReference[] { new AssetReference("NeighbourhoodState") },
            customData: new global::Corvane.Kinfolk.Managers.KinsfolkStateCustomData(global::Corvane.Kinfolk.Managers.CharacterAutoLoadType.Loaded));

    // A house or its reskin screen: one shared template (the room is instantiated into it), the characters loaded.
    private static State MakeHouse(string name, uint stateId, Type controller) =>
        new(controller.FullName!, name, State.StateConstantToId(stateId),
            templatesToLoad: new IAssetReference[] { new AssetReference("HouseState") },
            customData: new global::Corvane.Kinfolk.Managers.KinsfolkStateCustomData(global::Corvane.Kinfolk.Managers.CharacterAutoLoadType.Loaded));

    // A location of its own template with the characters loaded.
    private static State MakeLoaded(string name, uint stateId, Type controller) =>
        new(controller.FullName!, name, State.StateConstantToId(stateId), templatesToLoad: new IAssetReference[] { new AssetReference(name) },
            customData: new global::Corvane.Kinfolk.Managers.KinsfolkStateCustomData(global::Corvane.Kinfolk.Managers.CharacterAutoLoadType.Loaded));

    // The shell's own states: controlled by their state component, from the template named after the state.
    // The picnic table's feeding screen: its own scene and the plate carousel's.
    private static State MakeFeeding() =>
        new(typeof(Corvane.Kinfolk.Game.Feeding.FeedingState).FullName!, nameof(SceneSM.Base.FeedingState), State.StateConstantToId(SceneSM.Base.FeedingState),
            templatesToLoad: new IAssetReference[] { new AssetReference("FeedingState"), new AssetReference("FeedingCarousel") });

    // An album screen: the four share one album template.
    private static State MakeAlbum(string name, uint stateId, Type controller) =>
        new(controller.FullName!, name, State.StateConstantToId(stateId), templatesToLoad: new IAssetReference[] { new AssetReference("StickerAlbumState") });

    /// <summary>
    /// The name does two jobs: it is the state's name and the key of its single template. Callers
    /// pass nameof of the constant, so renaming a constant also changes which asset is requested.
    /// The controller is stored as its full type name, so moving a class to another namespace
    /// changes the built machine as well. StateConstantToId drops the layer: ExitGamePopupState,
    /// 58730909, is stored as 8399261 and belongs to layer 3 only because it sits in the Popup
    /// array. Custom data stays null unless given, as it is for the three native dialogs that carry
    /// a PopUp.
    /// </summary>
    private static State MakeShell(string name, uint stateId, Type controller, object? customData = null) =>
        new(controller.FullName!, name, State.StateConstantToId(stateId), templatesToLoad: new IAssetReference[] { new AssetReference(name) }, customData: customData);

    // A pop-up state carries the pop-up it shows, so the gate counts and times its shows.
    private static global::Corvane.Keystone.PopUpLogic.PopUp PopUp(string id) => new() { config = new global::Corvane.Keystone.PopUpLogic.Data.PopUpBEConfig { Id = id } };
}
