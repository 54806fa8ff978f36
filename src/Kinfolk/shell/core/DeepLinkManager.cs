using Corvane.Keystone;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Assets;


using Corvane.Keystone.Backend;

using Corvane.Keystone.NativePlatform;

namespace Corvane.Kinfolk.Managers;

/// <summary>
/// Reads the store in-app event the game was started or resumed from, reports it, and when the game
/// allows it closes dialogs and pop-ups and takes the player to the named place: straight to a
/// mini-game's entry screen, or through the neighbourhood to a building (which the neighbourhood
/// then selects as if tapped). Also keeps the saved flags of the pre-registration gift.
/// </summary>
public sealed class DeepLinkManager
{
    /// <summary>Event id "home".</summary>
    public const string Home = "home";
    /// <summary>Event id "gift".</summary>
    public const string Gift = "gift";
    /// <summary>Event id "makeup".</summary>
    public const string MakeUp = "makeup";
    /// <summary>Event id "band".</summary>
    public const string Band = "band";
    /// <summary>Event id "lawnmower".</summary>
    public const string Lawnmower = "lawnmower";
    /// <summary>Event id "rufos-sticker-album".</summary>
    public const string RufoStickerAlbum = "rufos-sticker-album";
    /// <summary>Event id "rc-car".</summary>
    public const string RcCar = "rc-car";
    /// <summary>Event id "reruvoclinic".</summary>
    public const string Clinic = "reruvoclinic";
    /// <summary>Event id "quillhouse".</summary>
    public const string QuillHouse = "quillhouse";
    /// <summary>Event id "cooking".</summary>
    public const string Cooking = "cooking";
    /// <summary>Event id "waterpark".</summary>
    public const string Waterpark = "waterpark";
    /// <summary>Event id "milohouse".</summary>
    public const string MiloHouse = "milohouse";
    /// <summary>Event id "ysoldehouse".</summary>
    public const string YsoldeHouse = "ysoldehouse";
    /// <summary>Event id "greenhouse".</summary>
    public const string Greenhouse = "greenhouse";
    /// <summary>Event id "clothingstore".</summary>
    public const string ClothingStore = "clothingstore";
    /// <summary>Event id "groceryshop".</summary>
    public const string FoodStore = "groceryshop";
    /// <summary>Event id "spraypainting".</summary>
    public const string SprayPainting = "spraypainting";
    /// <summary>Event id "kite".</summary>
    public const string Kite = "kite";
    /// <summary>Event id "basketball".</summary>
    public const string Basketball = "basketball";
    /// <summary>Event id "skate".</summary>
    public const string Skate = "skate";
    /// <summary>Event id "sorrelhouse".</summary>
    public const string SorrelHouse = "sorrelhouse";
    /// <summary>Event id "cinema".</summary>
    public const string Cinema = "cinema";

    /// <summary>The inventory reason of the gift's items and packs.</summary>
    public const string GiftReason = "deep-link-reward";

    /// <summary>How many sticker packs the pre-registration gift holds.</summary>
    public const int PreRegistrationStickerPacks = 3;

    /// <summary>The event read last; None when nothing is pending.</summary>
    public static StoreEventType s_currentStoreEventType;

    private readonly StateMachineManager _stateMachineManager;
    private readonly AppSession _appSession;
    private readonly NarratorManager _narratorManager;
    private readonly ActivityManager _activityManager;
    private readonly IDeepLinkPlugin? _deepLinkPlugin;
    private readonly GamePersistenceManager _gamePersistenceManager;
    private readonly StickerAlbumManager _stickerAlbumManager;
    private readonly InventoryManager _inventoryManager;
    private readonly IapPack? _rewardIapPack;
    private WorldLocation _selectLocationEvent = WorldLocation.None;

    /// <summary>Makes the manager and listens for remote configuration changes.</summary>
    public DeepLinkManager(StateMachineManager stateMachineManager, AppSession appSession, NarratorManager narratorManager, ActivityManager activityManager, IDeepLinkPlugin? deepLinkPlugin, GamePersistenceManager gamePersistenceManager, StickerAlbumManager stickerAlbumManager, InventoryManager inventoryManager, IapPack? preRegistrationReward, BackendConfigurationManager backendConfigurationManager)
    {
        _stateMachineManager = stateMachineManager ?? throw new ArgumentNullException(nameof(stateMachineManager));
        _appSession = appSession ?? throw new ArgumentNullException(nameof(appSession));
        _narratorManager = narratorManager ?? throw new ArgumentNullException(nameof(narratorManager));
        _activityManager = activityManager ?? throw new ArgumentNullException(nameof(activityManager));
        _deepLinkPlugin = deepLinkPlugin;
        _gamePersistenceManager = gamePersistenceManager ?? throw new ArgumentNullException(nameof(gamePersistenceManager));
        _stickerAlbumManager = stickerAlbumManager ?? throw new ArgumentNullException(nameof(stickerAlbumManager));
        _inventoryManager = inventoryManager ?? throw new ArgumentNullException(nameof(inventoryManager));
        _rewardIapPack = preRegistrationReward;
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<GameBackendConfiguration>(OnBackendConfigChanged);
    }

    /// <summary>The building the neighbourhood is to select; None when there is none.</summary>
    public WorldLocation SelectLocationEvent => _selectLocationEvent;

    private DiskSavedUserData Saved => _gamePersistenceManager.DiskSavedUserData;

    /// <summary>The event type of an id, compared exactly; None for anything else.</summary>
    public static StoreEventType ParseEventId(string? id) => id switch
    {
        MakeUp => StoreEventType.MakeUpStation,
        Band => StoreEventType.BandPractice,
        Lawnmower => StoreEventType.Lawnmower,
        RcCar => StoreEventType.RcCar,
        RufoStickerAlbum => StoreEventType.RufosStickerAlbum,
        Gift => StoreEventType.Gift,
        Clinic => StoreEventType.Clinic,
        QuillHouse => StoreEventType.QuillHouse,
        Cooking => StoreEventType.Cooking,
        Home => StoreEventType.Home,
        Waterpark => StoreEventType.Waterpark,
        MiloHouse => StoreEventType.MiloHouse,
        YsoldeHouse => StoreEventType.YsoldeHouse,
        Greenhouse => StoreEventType.Greenhouse,
        ClothingStore => StoreEventType.ClothingStore,
        FoodStore => StoreEventType.FoodStore,
        SprayPainting => StoreEventType.SprayPainting,
        Kite => StoreEventType.Kite,
        Basketball => StoreEventType.Basketball,
        Skate => StoreEventType.Skate,
        SorrelHouse => StoreEventType.SorrelHouse,
        Cinema => StoreEventType.Cinema,
        _ => StoreEventType.None,
    };

    /// <summary>Forgets the pending event.</summary>
    public static void ClearStorePromotionEvent() => s_currentStoreEventType = StoreEventType.None;

    /// <summary>Reads the plug-in's event and, when it is one, reports it to analytics.</summary>
    public void CheckStoreEventPromotionTypeAndSendBqEvent(bool sendBqEvent)
    {
        s_currentStoreEventType = StoreEventType.None;
        string? text = _deepLinkPlugin?.GetInAppEventData();
        var data = StoreEventPromotionData.Parse(text);
        if (data is null)
        {
            return;
        }

        s_currentStoreEventType = ParseEventId(data._eventId);
        if (s_currentStoreEventType != StoreEventType.None && sendBqEvent)
        {
            Corvane.Kinfolk.Analytics.Events.DeepLink.DeepLinkAppEnter.Create(_appSession.IsFirstSession ? "newUser" : "oldUser", data._eventId).Post();
        }
    }

    /// <summary>Reads the event (unless skipped) and takes the player there when the game allows it.</summary>
    public bool TryHandleStoreEventStateTransition(bool skipCheckStoreEventPromotionType)
    {
        if (!skipCheckStoreEventPromotionType)
        {
            CheckStoreEventPromotionTypeAndSendBqEvent(true);
        }

        var type = s_currentStoreEventType;
        if (type == StoreEventType.None || !AreConditionsFulfilled(type))
        {
            return false;
        }

        _stateMachineManager.QueueStateChange(SceneSM.Dialog.DefaultState, null, SceneStateLoadFlags.OverrideQueuedStateChange);
        _stateMachineManager.QueueStateChange(SceneSM.Popup.DefaultState, null, SceneStateLoadFlags.OverrideQueuedStateChange);
        ManagerSystem.MidnightResetManager?.SetMidnightResetPending(false);
        if (ManagerSystem.GamePopUpManager is { } popUps)
        {
            popUps._skipPopUpShow = true;
        }

        switch (type)
        {
            case StoreEventType.MakeUpStation: SwitchTo(SceneSM.Base.MakeupState); break;
            case StoreEventType.BandPractice: SwitchTo(SceneSM.Base.BandSelectionState); break;
            case StoreEventType.Lawnmower: SwitchTo(SceneSM.Base.LawnCharacterSelectionState); break;
            case StoreEventType.RcCar: SwitchTo(SceneSM.Base.RcCarTrackSelectionState); break;
            case StoreEventType.RufosStickerAlbum: SwitchTo(SceneSM.Base.StickerAlbumSelectionState); break;
            case StoreEventType.Cooking: SwitchTo(SceneSM.Base.CookingState); break;
            case StoreEventType.SprayPainting: SwitchTo(SceneSM.Base.SprayPaintSelectionState); break;
            case StoreEventType.Kite: SwitchTo(SceneSM.Base.KiteChooseShapeState); break;
            case StoreEventType.Basketball: SwitchTo(SceneSM.Base.BasketballMinigameSelectionState); break;
            case StoreEventType.Skate: SwitchTo(SceneSM.Base.SkateRunCharacterSelectionState); break;
            case StoreEventType.Clinic: ViaNeighbourhood(SceneSM.Base.ClinicState, WorldLocation.ReruvoClinic); break;
            case StoreEventType.QuillHouse: ViaNeighbourhood(SceneSM.Base.QuillHouseState, WorldLocation.HouseQuill); break;
            case StoreEventType.MiloHouse: ViaNeighbourhood(SceneSM.Base.MiloHouseState, WorldLocation.HouseMilo); break;
            case StoreEventType.YsoldeHouse: ViaNeighbourhood(SceneSM.Base.YsoldeHouseState, WorldLocation.HouseYsolde); break;
            case StoreEventType.SorrelHouse: ViaNeighbourhood(SceneSM.Base.SorrelHouseState, WorldLocation.HouseSorrel); break;
            case StoreEventType.Greenhouse: ViaNeighbourhood(SceneSM.Base.GreenhouseState, WorldLocation.Greenhouse); break;
            case StoreEventType.ClothingStore: ViaNeighbourhood(SceneSM.Base.ClothesStoreState, WorldLocation.ClothesStore); break;
            case StoreEventType.FoodStore: ViaNeighbourhood(SceneSM.Base.FoodStoreState, WorldLocation.FoodStore); break;
            case StoreEventType.Cinema: ViaNeighbourhood(SceneSM.Base.CinemaState, WorldLocation.Cinema); break;
            case StoreEventType.Waterpark: ToWaterpark(); break;
        }

        s_currentStoreEventType = StoreEventType.None;
        return true;
    }

    /// <summary>The per-frame step: selects the building once the neighbourhood is current.</summary>
    public void OnUpdate()
    {
        if (_selectLocationEvent == WorldLocation.None || !_stateMachineManager.IsStateActive(SceneSM.Base.NeighbourhoodState))
        {
            return;
        }

        var location = _selectLocationEvent;
        _selectLocationEvent = WorldLocation.None;
        EventManager.PostEvent("Neighbourhood/SelectedHouse", location, 1, false);
    }

    /// <summary>Takes the remote rewards switch until the gift was awarded.</summary>
    public void OnBackendConfigChanged(GameBackendConfiguration? config)
    {
        if (Saved._alreadyAwardedPreRegistration)
        {
            return;
        }

        Saved._awardPreRegistration = RewardsConfiguration.AwardsPreRegistration(config);
    }

    /// <summary>Allows the gift dialog, then saves.</summary>
    public void EnableGift()
    {
        Saved._awardPreRegistrationAllowed = true;
        _gamePersistenceManager.Save();
    }

    /// <summary>Whether the gift dialog may be shown.</summary>
    public bool CanShowGiftDialog() => Saved._awardPreRegistrationAllowed && Saved._awardPreRegistration;

    /// <summary>
    /// Awards the pre-registration gift: every item award of the reward bundle (its included bundles too, in
    /// order) and three sticker packs of Rufo's album reach the inventory, and only then is the gift marked as
    /// awarded and the game saved. A gift that cannot be given in full gives nothing, is logged, and stays
    /// offered; answers whether it was given.
    /// </summary>
    public bool RewardNonConsumablePurchase()
    {
        var awards = new System.Collections.Generic.List<ItemAward>();
        if (!TryCollectAwards(_rewardIapPack, awards, new System.Collections.Generic.HashSet<IapPack>(), out string? problem))
        {
            PlatformLog.Error("DeepLinkManager: the pre-registration gift cannot be given (" + problem + "); it stays offered");
            return false;
        }

        _stickerAlbumManager.Initialize();
        try
        {
            if (_stickerAlbumManager.GetStickerPacks(StickerAlbumType.Rufo, StickerPackStatusFlag.Any).Count == 0)
            {
                PlatformLog.Error("DeepLinkManager: the pre-registration gift cannot be given (the catalogue has no sticker pack of Rufo's album); it stays offered");
                return false;
            }

            foreach (var award in awards)
            {
                _inventoryManager.AddItem(award._item!, award._amount, GiftReason);
            }

            _stickerAlbumManager.AddStickerPackItemToInventory(StickerAlbumType.Rufo, GiftReason, PreRegistrationStickerPacks);
        }
        finally
        {
            _stickerAlbumManager.Deinitialize();
        }

        Saved._awardPreRegistration = false;
        Saved._alreadyAwardedPreRegistration = true;
        _gamePersistenceManager.Save();
        return true;
    }

    // Gathers the bundle's awards in order, checking before anything is given that each can be given.
    private bool TryCollectAwards(IapPack? pack, System.Collections.Generic.List<ItemAward> awards, System.Collections.Generic.HashSet<IapPack> seen, out string? problem)
    {
        problem = null;
        if (pack is null || !seen.Add(pack))
        {
            // No bundle authored gives no items; a bundle met again (included twice or in a loop) is given once.
            return true;
        }

        foreach (var award in pack._itemAwards)
        {
            if (award?._item is not { } item)
            {
                problem = "an award of '" + pack.Name + "' names no item";
                return false;
            }

            if (item.NeedsToBeUnlockedUponGiving && !_inventoryManager.IsItemUnlocked(item))
            {
                problem = "'" + item.Id + "' must be unlocked before it can be given";
                return false;
            }

            awards.Add(award);
        }

        foreach (var included in pack._includedPacks)
        {
            if (!TryCollectAwards(included, awards, seen, out problem))
            {
                return false;
            }
        }

        return true;
    }

    private bool AreConditionsFulfilled(StoreEventType type)
    {
        if (_stateMachineManager.IsStateActive(SceneSM.NativeDialog.VideoAdNativeDialogState) || _stateMachineManager.IsStateActive(SceneSM.Base.RestoreState))
        {
            return false;
        }

        if (type is StoreEventType.Gift or StoreEventType.Home or < StoreEventType.MakeUpStation or > StoreEventType.Cinema)
        {
            return false;
        }

        if (IsBlockedByRufosTutorial())
        {
            return false;
        }

        var characters = ManagerSystem.CharacterManager;
        return type switch
        {
            StoreEventType.QuillHouse => characters?.IsCharacterUnlocked(CharacterId.Quill) == true,
            StoreEventType.MiloHouse => characters?.IsCharacterUnlocked(CharacterId.Milo) == true,
            StoreEventType.YsoldeHouse => characters?.IsCharacterUnlocked(CharacterId.Ysolde) == true,
            StoreEventType.SorrelHouse => characters?.IsCharacterUnlocked(CharacterId.Sorrel) == true,
            StoreEventType.Cinema => ManagerSystem.CinemaManager?.IsCinemaUnlockedAndReady() == true,
            _ => true,
        };
    }

    private bool IsBlockedByRufosTutorial()
    {
        uint? pending = _narratorManager._pendingState?.StateId;
        return pending == SceneSM.Base.RufosHouseTutorialState || pending == SceneSM.Base.NeighbourhoodPropTrayIntroductionTutorialState
            || _stateMachineManager.IsStateActive(SceneSM.Base.RufosHouseTutorialState)
            || _stateMachineManager.IsStateActive(SceneSM.Base.NeighbourhoodPropTrayIntroductionTutorialState);
    }

    private void SwitchTo(uint stateId)
    {
        if (_stateMachineManager.IsStateActive(stateId))
        {
            return;
        }

        _activityManager._blockedXP = true;
        _narratorManager.ForceOpenPendingState();
        _stateMachineManager.QueueStateChange(stateId, null, SceneStateLoadFlags.Default);
    }

    private void ViaNeighbourhood(uint stateId, WorldLocation location)
    {
        if (_stateMachineManager.IsStateActive(stateId))
        {
            return;
        }

        _narratorManager.ForceOpenPendingState();
        _selectLocationEvent = location;
        if (!_stateMachineManager.IsStateActive(SceneSM.Base.NeighbourhoodState))
        {
            _stateMachineManager.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
        }
    }

    private void ToWaterpark()
    {
        if (_stateMachineManager.IsStateActive(SceneSM.Base.WaterparkState))
        {
            return;
        }

        _activityManager._blockedXP = true;
        _narratorManager.ForceOpenPendingState();
        _stateMachineManager.QueueStateChange(SceneSM.Base.WaterparkState, null, SceneStateLoadFlags.Default);
    }
}
