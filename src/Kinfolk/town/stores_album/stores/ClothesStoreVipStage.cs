using Corvane.Kinfolk.Analytics.Events.Customization;
using Corvane.Kinfolk.BackendConfiguration;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>
/// The VIP podium: in seasonal mode it stays behind curtains dressed for the running event; in premium mode it shows
/// premium outfits drawn afresh every visit and tells analytics when the set shown changes.
/// </summary>
public sealed class ClothesStoreVipStage : BaseClothesStoreStage<ClothesStoreVipStageData>
{
    /// <summary>The podium type told with the outfits shown.</summary>
    public const string PodiumType = "ads";

    /// <summary>The decorations of each seasonal event.</summary>
    public SeasonalityStageReskin[] _reskins = Array.Empty<SeasonalityStageReskin>();

    /// <summary>Sets the podium up by its mode.</summary>
    public override void Init(ClothesStoreVipStageData stageData)
    {
        base.Init(stageData);
        ResetStage();
        if (stageData.Mode == ClothesStoreVipStageMode.Premium)
        {
            ShowPremiumStage();
            OnPodiumShown();
            return;
        }

        OpenCurtains();
        EnableSeasonalDecorations(ClothesStoreManager.Instance?.SeasonalEventManager?.ActiveEvent ?? SeasonalEventType.None);
        CloseCurtains();
    }

    /// <summary>Switches every seasonal decoration off.</summary>
    public void ResetStage() => EnableSeasonalDecorations(SeasonalEventType.None);

    /// <summary>Dresses every mannequin with a premium outfit, locked ones first; the curtains open when any is dressed.</summary>
    public void ShowPremiumStage()
    {
        int dressed = ShowFreshWardrobeItems(PremiumModes);
        if (dressed > 0)
        {
            OpenCurtains();
        }
        else
        {
            CloseCurtains();
        }
    }

    /// <summary>Shows the decorations of the event and hides the others.</summary>
    public void EnableSeasonalDecorations(SeasonalEventType seasonalEventType)
    {
        for (int i = 0; i < _reskins.Length; i++)
        {
            _reskins[i].ConfigureSeason(seasonalEventType);
        }
    }

    /// <summary>Remembers the outfits shown and tells analytics, only when they differ from the last ones seen.</summary>
    public void OnPodiumShown()
    {
        string shown = GetShownItemsBq();
        if (ClothesStoreManager.Instance?.GamePersistenceManager is not { } persistence)
        {
            return;
        }

        var data = persistence.DiskSavedUserData._clothingStoreDiskData ??= new DiskSavedClothingStoreData();
        if (string.Equals(shown, data._lastSeenPodiumOffers, StringComparison.Ordinal))
        {
            return;
        }

        data._lastSeenPodiumOffers = shown;
        persistence.Save();
        CustomizationWardrobePackShow.Create(shown, PodiumType).Post();
    }

    private ClothesStoreManekinDisplayMode[] PremiumModes
    {
        get
        {
            var modes = new ClothesStoreManekinDisplayMode[_mannequins.Length];
            Array.Fill(modes, ClothesStoreManekinDisplayMode.ItemForWatchAd);
            return modes;
        }
    }

    /// <summary>The decorations one seasonal event shows on the podium.</summary>
    [Serializable]
    public struct SeasonalityStageReskin
    {
        /// <summary>The event.</summary>
        public SeasonalEventType _seasonType;

        /// <summary>Shown during the event only.</summary>
        public SceneObject?[] _activateObjects;

        /// <summary>Shows the objects when the event is <paramref name="seasonType"/>, else hides them.</summary>
        public readonly void ConfigureSeason(SeasonalEventType seasonType)
        {
            if (_activateObjects is null)
            {
                return;
            }

            for (int i = 0; i < _activateObjects.Length; i++)
            {
                _activateObjects[i]?.SetActive(seasonType == _seasonType);
            }
        }
    }
}
