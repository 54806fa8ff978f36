namespace Corvane.Kinfolk.SceneStateMachine;

/// <summary>
/// The game's state ids: for each layer, its default state and its states, each the layer index
/// shifted left by 24 bits joined with the state's 24-bit number. The numbers are fixed: saved data,
/// authored data and analytics name states by them.
/// </summary>
public static class SceneSM
{
    /// <summary>The layer indices of the game's four layers.</summary>
    public static class Layer
    {
        /// <summary>Index of the Base layer.</summary>
        public const uint Base = 0;

        /// <summary>Index of the Dialog layer.</summary>
        public const uint Dialog = 1;

        /// <summary>Index of the NativeDialog layer.</summary>
        public const uint NativeDialog = 2;

        /// <summary>Index of the Popup layer.</summary>
        public const uint Popup = 3;
    }

    /// <summary>States of the Base layer: locations, activities, shops and their selection screens.</summary>
    public static class Base
    {
        /// <summary>Nothing shown on the layer.</summary>
        public const uint DefaultState = 0u << 24;

        /// <summary>The state NeighbourhoodState.</summary>
        public const uint NeighbourhoodState = (0u << 24) | 9682330;

        /// <summary>The state StartupState.</summary>
        public const uint StartupState = (0u << 24) | 15485183;

        /// <summary>The state LawnState.</summary>
        public const uint LawnState = (0u << 24) | 4510820;

        /// <summary>The state RcCarState.</summary>
        public const uint RcCarState = (0u << 24) | 10313673;

        /// <summary>The state CleaningState.</summary>
        public const uint CleaningState = (0u << 24) | 3248134;

        /// <summary>The state GameWallState.</summary>
        public const uint GameWallState = (0u << 24) | 9050987;

        /// <summary>The state FootballState.</summary>
        public const uint FootballState = (0u << 24) | 14853840;

        /// <summary>The state AnimationWorkbenchState.</summary>
        public const uint AnimationWorkbenchState = (0u << 24) | 3879477;

        /// <summary>The state ClothesStoreState.</summary>
        public const uint ClothesStoreState = (0u << 24) | 13591154;

        /// <summary>The state FoodStoreState.</summary>
        public const uint FoodStoreState = (0u << 24) | 2616791;

        /// <summary>The state SettingsState.</summary>
        public const uint SettingsState = (0u << 24) | 13058191;

        /// <summary>The state LawnCharacterSelectionState.</summary>
        public const uint LawnCharacterSelectionState = (0u << 24) | 13058192;

        /// <summary>The state RcCarTrackSelectionState.</summary>
        public const uint RcCarTrackSelectionState = (0u << 24) | 13058189;

        /// <summary>The state RcCarSelectionState.</summary>
        public const uint RcCarSelectionState = (0u << 24) | 13058190;

        /// <summary>The state RcCarStandingsState.</summary>
        public const uint RcCarStandingsState = (0u << 24) | 13058187;

        /// <summary>The state ActivityGameOverState.</summary>
        public const uint ActivityGameOverState = (0u << 24) | 13058188;

        /// <summary>The state WardrobeState.</summary>
        public const uint WardrobeState = (0u << 24) | 13058185;

        /// <summary>The state PaperPlaneModeSelectionState.</summary>
        public const uint PaperPlaneModeSelectionState = (0u << 24) | 13058186;

        /// <summary>The state PaperPlanePlanSelectionState.</summary>
        public const uint PaperPlanePlanSelectionState = (0u << 24) | 13058183;

        /// <summary>The state PaperPlaneFoldingState.</summary>
        public const uint PaperPlaneFoldingState = (0u << 24) | 13058184;

        /// <summary>The state PaperPlaneThrowingState.</summary>
        public const uint PaperPlaneThrowingState = (0u << 24) | 2083828;

        /// <summary>The state RufoHouseState.</summary>
        public const uint RufoHouseState = (0u << 24) | 2083829;

        /// <summary>The state OdalieHouseState.</summary>
        public const uint OdalieHouseState = (0u << 24) | 2083826;

        /// <summary>The state QuillHouseState.</summary>
        public const uint QuillHouseState = (0u << 24) | 2083827;

        /// <summary>The state YsoldeHouseState.</summary>
        public const uint YsoldeHouseState = (0u << 24) | 2083824;

        /// <summary>The state MiloHouseState.</summary>
        public const uint MiloHouseState = (0u << 24) | 2083825;

        /// <summary>The state SprayPaintSelectionState.</summary>
        public const uint SprayPaintSelectionState = (0u << 24) | 2083822;

        /// <summary>The state FeedingState.</summary>
        public const uint FeedingState = (0u << 24) | 2083823;

        /// <summary>The state RestoreState.</summary>
        public const uint RestoreState = (0u << 24) | 2083820;

        /// <summary>The state KiteCreationState.</summary>
        public const uint KiteCreationState = (0u << 24) | 2083821;

        /// <summary>The state AnimationPreviewState.</summary>
        public const uint AnimationPreviewState = (0u << 24) | 7886681;

        /// <summary>The state ProgressionState.</summary>
        public const uint ProgressionState = (0u << 24) | 7886682;

        /// <summary>The state PaperPlaneSelectionState.</summary>
        public const uint PaperPlaneSelectionState = (0u << 24) | 7886679;

        /// <summary>The state MazeState.</summary>
        public const uint MazeState = (0u << 24) | 7886680;

        /// <summary>The state SprayPaintState.</summary>
        public const uint SprayPaintState = (0u << 24) | 7886677;

        /// <summary>The state KiteChooseShapeState.</summary>
        public const uint KiteChooseShapeState = (0u << 24) | 7886678;

        /// <summary>The state LawnModeSelectionState.</summary>
        public const uint LawnModeSelectionState = (0u << 24) | 7886675;

        /// <summary>The state MazeSelectionState.</summary>
        public const uint MazeSelectionState = (0u << 24) | 7886676;

        /// <summary>The state FootballCharacterSelectionState.</summary>
        public const uint FootballCharacterSelectionState = (0u << 24) | 7886673;

        /// <summary>The state RufosHouseTutorialState.</summary>
        public const uint RufosHouseTutorialState = (0u << 24) | 7886674;

        /// <summary>The state GreenhouseState.</summary>
        public const uint GreenhouseState = (0u << 24) | 821142;

        /// <summary>The state ClinicState.</summary>
        public const uint ClinicState = (0u << 24) | 821143;

        /// <summary>The state WaterparkState.</summary>
        public const uint WaterparkState = (0u << 24) | 821140;

        /// <summary>The state OdalieHouseTutorialState.</summary>
        public const uint OdalieHouseTutorialState = (0u << 24) | 821141;

        /// <summary>The state NeighbourhoodIntroductionState.</summary>
        public const uint NeighbourhoodIntroductionState = (0u << 24) | 821138;

        /// <summary>The state NeighbourhoodPropTrayIntroductionTutorialState.</summary>
        public const uint NeighbourhoodPropTrayIntroductionTutorialState = (0u << 24) | 821139;

        /// <summary>The state BasketballMinigameState.</summary>
        public const uint BasketballMinigameState = (0u << 24) | 821136;

        /// <summary>The state BasketballMinigameSelectionState.</summary>
        public const uint BasketballMinigameSelectionState = (0u << 24) | 821137;

        /// <summary>The state SkateRunCharacterSelectionState.</summary>
        public const uint SkateRunCharacterSelectionState = (0u << 24) | 821134;

        /// <summary>The state SkateRunState.</summary>
        public const uint SkateRunState = (0u << 24) | 821135;

        /// <summary>The state StickerAlbumSelectionState.</summary>
        public const uint StickerAlbumSelectionState = (0u << 24) | 6623995;

        /// <summary>The state MakeupState.</summary>
        public const uint MakeupState = (0u << 24) | 6623996;

        /// <summary>The state MakeupCharacterSelectionState.</summary>
        public const uint MakeupCharacterSelectionState = (0u << 24) | 6623993;

        /// <summary>The state StickerAlbumStickerPackOpenState.</summary>
        public const uint StickerAlbumStickerPackOpenState = (0u << 24) | 6623994;

        /// <summary>The state StickerAlbumPageState.</summary>
        public const uint StickerAlbumPageState = (0u << 24) | 6623991;

        /// <summary>The state WorkbenchState.</summary>
        public const uint WorkbenchState = (0u << 24) | 6623992;

        /// <summary>The state BandState.</summary>
        public const uint BandState = (0u << 24) | 6623989;

        /// <summary>The state BandEditorState.</summary>
        public const uint BandEditorState = (0u << 24) | 6623990;

        /// <summary>The state VivariumState.</summary>
        public const uint VivariumState = (0u << 24) | 6623987;

        /// <summary>The state AdjusterState.</summary>
        public const uint AdjusterState = (0u << 24) | 6623988;

        /// <summary>The state StickerAlbumClaimRewardState.</summary>
        public const uint StickerAlbumClaimRewardState = (0u << 24) | 12426848;

        /// <summary>The state BandSelectionState.</summary>
        public const uint BandSelectionState = (0u << 24) | 12426849;

        /// <summary>The state BandFinishedState.</summary>
        public const uint BandFinishedState = (0u << 24) | 12426846;

        /// <summary>The state CharacterIntroStoryState.</summary>
        public const uint CharacterIntroStoryState = (0u << 24) | 12426847;

        /// <summary>The state CookingState.</summary>
        public const uint CookingState = (0u << 24) | 12426845;

        /// <summary>The state DentistState.</summary>
        public const uint DentistState = (0u << 24) | 12426842;

        /// <summary>The state MakeupModeSelectionState.</summary>
        public const uint MakeupModeSelectionState = (0u << 24) | 12426843;

        /// <summary>The state FacepaintSelectionState.</summary>
        public const uint FacepaintSelectionState = (0u << 24) | 12426840;

        /// <summary>The state FacepaintState.</summary>
        public const uint FacepaintState = (0u << 24) | 12426841;

        /// <summary>The state VrState.</summary>
        public const uint VrState = (0u << 24) | 1452485;

        /// <summary>The state VrSelectionModeState.</summary>
        public const uint VrSelectionModeState = (0u << 24) | 1452486;

        /// <summary>The state EmptyState.</summary>
        public const uint EmptyState = (0u << 24) | 1452481;

        /// <summary>The state WaterslideState.</summary>
        public const uint WaterslideState = (0u << 24) | 1452482;

        /// <summary>The state WaterslideSelectionState.</summary>
        public const uint WaterslideSelectionState = (0u << 24) | 1452479;

        /// <summary>The state WelcomeScreenState.</summary>
        public const uint WelcomeScreenState = (0u << 24) | 1452480;

        /// <summary>The state SorrelHouseState.</summary>
        public const uint SorrelHouseState = (0u << 24) | 1452477;

        /// <summary>The state WaterslideCharacterSelectionState.</summary>
        public const uint WaterslideCharacterSelectionState = (0u << 24) | 1452478;

        /// <summary>The state FasterCharacterUnlocksNeighbourhoodIntroductionState.</summary>
        public const uint FasterCharacterUnlocksNeighbourhoodIntroductionState = (0u << 24) | 11164162;

        /// <summary>The state HouseFurnitureReskinState.</summary>
        public const uint HouseFurnitureReskinState = (0u << 24) | 11164163;

        /// <summary>The state HubMapState.</summary>
        public const uint HubMapState = (0u << 24) | 11164160;

        /// <summary>The state CinemaState.</summary>
        public const uint CinemaState = (0u << 24) | 11164161;
    }

    /// <summary>States of the Dialog layer: dialogs over a location.</summary>
    public static class Dialog
    {
        /// <summary>Nothing shown on the layer.</summary>
        public const uint DefaultState = 1u << 24;

        /// <summary>The state ClothesStoreBillDialogState.</summary>
        public const uint ClothesStoreBillDialogState = (1u << 24) | 3641483;

        /// <summary>The state RcCarPostRaceState.</summary>
        public const uint RcCarPostRaceState = (1u << 24) | 14615846;

        /// <summary>The state RestoreConfirmationState.</summary>
        public const uint RestoreConfirmationState = (1u << 24) | 8812993;

        /// <summary>The state PreRegistrationDialogState.</summary>
        public const uint PreRegistrationDialogState = (1u << 24) | 3010140;
    }

    /// <summary>States of the NativeDialog layer: states that stand for a dialog shown by the platform's native layer.</summary>
    public static class NativeDialog
    {
        /// <summary>Nothing shown on the layer.</summary>
        public const uint DefaultState = 2u << 24;

        /// <summary>The state VideoAdNativeDialogState.</summary>
        public const uint VideoAdNativeDialogState = (2u << 24) | 9921596;

        /// <summary>The state ComplianceNativeDialogState.</summary>
        public const uint ComplianceNativeDialogState = (2u << 24) | 4118743;

        /// <summary>The state InterstitialNativeDialogState.</summary>
        public const uint InterstitialNativeDialogState = (2u << 24) | 15093106;

        /// <summary>The state ManualNewsNativeDialogState.</summary>
        public const uint ManualNewsNativeDialogState = (2u << 24) | 9290253;

        /// <summary>The state AutoNewsNativeDialogState.</summary>
        public const uint AutoNewsNativeDialogState = (2u << 24) | 16355792;

        /// <summary>The state RateThisAppNativeDialogState.</summary>
        public const uint RateThisAppNativeDialogState = (2u << 24) | 10552939;

        /// <summary>The state UserSupportNativeDialog.</summary>
        public const uint UserSupportNativeDialog = (2u << 24) | 4750086;

        /// <summary>The state CinemaVideoNativeState.</summary>
        public const uint CinemaVideoNativeState = (2u << 24) | 15724449;
    }

    /// <summary>States of the Popup layer: the game's own pop-ups.</summary>
    public static class Popup
    {
        /// <summary>Nothing shown on the layer.</summary>
        public const uint DefaultState = 3u << 24;

        /// <summary>The state ExitGamePopupState.</summary>
        public const uint ExitGamePopupState = (3u << 24) | 8399261;

        /// <summary>The state NoInternetPopupState.</summary>
        public const uint NoInternetPopupState = (3u << 24) | 8399262;

        /// <summary>The state MessagePopupState.</summary>
        public const uint MessagePopupState = (3u << 24) | 8399259;

        /// <summary>The state ActivityGameOverPopup.</summary>
        public const uint ActivityGameOverPopup = (3u << 24) | 8399260;

        /// <summary>The state MinigameContinuePlayingPopupState.</summary>
        public const uint MinigameContinuePlayingPopupState = (3u << 24) | 8399257;

        /// <summary>The state RewardPopupState.</summary>
        public const uint RewardPopupState = (3u << 24) | 8399256;
    }
}
