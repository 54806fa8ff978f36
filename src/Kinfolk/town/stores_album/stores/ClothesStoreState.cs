using System.Globalization;
using Corvane.Kinfolk.Props;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;
using Corvane.CvLogs;
using Corvane.Kinfolk.Analytics.Events.Customization;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Sdk;
using GameStory = Corvane.Kinfolk.Game.GameStory;
using StoryEvent = Corvane.Kinfolk.Game.StoryEvent;

namespace Corvane.Kinfolk.States.Base;

/// <summary>
/// The clothes store. Outfits tried on that the player does not own become pending purchases (at most one per
/// character) with the register showing their total; a pending purchase is paid at once or with all others at the
/// register, or given back. Paid outfits reach the inventory and become their buyer's saved outfit. Unpaid outfits
/// are remembered per character when the store is left.
/// </summary>
public sealed partial class ClothesStoreState : KinfolkStateComponent
{
    /// <summary>The reason given to the inventory for a purchase paid on the spot.</summary>
    public const string DirectBuyReason = "clothes-store-direct-buy";

    /// <summary>The reason given to the inventory for a purchase paid at the register.</summary>
    public const string CashRegisterBuyReason = "clothes-store-cash-register-buy";

    /// <summary>The coin currency the outfits are paid with.</summary>
    public Item? _coinItem;

    /// <summary>The total shown at the register.</summary>
    public UiText? _cashierCostText;

    private readonly List<ClothesEquipData> _pendingPurchases = new();
    private ClothesStoreStateData? _stateData;

    /// <summary>The pending purchases in the order they were made.</summary>
    public IReadOnlyList<ClothesEquipData> PendingPurchases => _pendingPurchases;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        ManagerSystem.ClothesStoreManager?.GenerateWardrobeItemPools();
        _stateData = stateData as ClothesStoreStateData;
        _pendingPurchases.Clear();
        UpdateCashRegisterPrice();
        if (ManagerSystem.GamePersistenceManager is { } persistence && ManagerSystem.ProgressionManager is { } progression)
        {
            persistence.DiskSavedUserData._wardrobeData._lastShopEnterLevel = progression.CurrentLevel;
        }

        EnterScene();
        if (GameStory.IsHeard)
        {
            Tell("the clothes store opens");
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/Equip":
                if (stateEvent.EventData is ClothesEquipData data)
                {
                    PutWardrobeItemOnCharacter(data);
                }

                return true;
            case "UI/Confirm":
                if (stateEvent.EventData is CharacterId buyer)
                {
                    ConfirmWardrobeItemPurchase(buyer);
                }

                return true;
            case "UI/Cancel":
                if (stateEvent.EventData is CharacterId wearer && GetPendingPurchase(wearer) is { } pending)
                {
                    if (GetLoadedCharacter(wearer) is { } loaded)
                    {
                        StateUtility.EquipPreviouslyEquipedOutfit(loaded);
                    }

                    RemovePendingPurchase(pending, 1f);
                    AudioManager.Play3DEvent(_onePurchaseNoSfx, PanelOf(wearer)?.Transform, true);
                }

                return true;
            case "Store/CashRegister":
                return true;
            case "Store/Pickup":
                HoldAll();
                AudioManager.Play3DEvent(_outfitPickupSfx, stateEvent.EventData as Transform, true);
                return true;
            case "Store/Return":
                ReleaseAll(1f);
                return true;
            case "Common/Select":
                if (stateEvent.EventData is WardrobeItem tapped)
                {
                    SelectWardrobeItemOnMannequin(tapped);
                }

                return true;
            case "Common/ExitLocation":
                ExitLocationEvent(stateEvent.EventData as EventInteractablePayload);
                return true;
            case "Common/Close":
            case "Common/BackButton":
                CloseStoreState();
                return true;
            case "Character/CollectXp":
                StateUtility.HandleCollectXpEvent(stateEvent.EventType, stateEvent.EventData, _cameraMovementController?.Camera, _commonStateUiController);
                return true;
            case "Common/GameWall":
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.GameWallState, null, SceneStateLoadFlags.Default);
                return true;
            default:
                return StateUtility.HandleHudEvent(stateEvent.EventType, _commonStateUiController, _cameraTimelineAnimator) || base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (_entered)
        {
            CollectAllEnabledCharactersXp();
        }

        if (ManagerSystem.GamePersistenceManager is { } persistence)
        {
            var worn = persistence.DiskSavedUserData._clothingStoreDiskData._temporaryCharacterOutfitIds ??= new Dictionary<CharacterId, string>();
            for (int i = 0; i < _pendingPurchases.Count; i++)
            {
                worn[_pendingPurchases[i].CharacterId] = _pendingPurchases[i].WardrobeItem.Id;
            }
        }

        ExitScene();
        ManagerSystem.GamePersistenceManager?.Save();
        _pendingPurchases.Clear();
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Dialog.DefaultState, null, SceneStateLoadFlags.OverrideQueuedStateChange);
        ManagerSystem.ClothesStoreManager?.UnloadAllAssets();
        if (GameStory.IsHeard)
        {
            Tell("the clothes store closes");
        }
    }

    /// <summary>
    /// Tries the outfit on the character. The character's earlier pending purchase goes; an owned outfit becomes the
    /// character's saved outfit at once, any other becomes the character's pending purchase.
    /// </summary>
    public void PutWardrobeItemOnCharacter(ClothesEquipData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var loaded = GetLoadedCharacter(data.CharacterId);
        var outfit = loaded?._characterInstance?._characterOutfitController;
        var previous = GetPendingPurchase(data.CharacterId);
        if (outfit?.GetCurrentlyEquippedWardrobeItem() is { } worn ? ReferenceEquals(worn, data.WardrobeItem) : previous is not null && ReferenceEquals(previous.WardrobeItem, data.WardrobeItem))
        {
            return;
        }

        PlayEquip(loaded);
        if (previous is not null)
        {
            RemovePendingPurchase(previous, 1f);
        }

        var inventory = ManagerSystem.InventoryManager;
        if (inventory is null || inventory.GetItemBalance(data.WardrobeItem) < 1)
        {
            CustomizationWardrobeTryout.Create(data.CharacterId.ToString(), data.WardrobeItem.Id, AnalyticsHelper.s_currentBaseStateName).Post();
            SetBuyingItem(data);
            ShowOnePurchaseUi(data);
            BehaviourOf(loaded)?.SetPendingPurchase(true);
            if (GameStory.IsHeard)
            {
                Tell(data.CharacterId + " tries on " + data.WardrobeItem.Id + " for " + data.WardrobeItem._price.ToString(CultureInfo.InvariantCulture) + " coins");
            }
        }
        else
        {
            ManagerSystem.WardrobeItemsManager?.EquipItem(data.CharacterId, data.WardrobeItem.Id, true);
            if (GameStory.IsHeard)
            {
                Tell(data.CharacterId + " puts on " + data.WardrobeItem.Id);
            }
        }

        outfit?.EquipItem(data.WardrobeItem, true, false);
        Comment(loaded);
    }

    /// <summary>The character's pending purchase, or none.</summary>
    public ClothesEquipData? GetPendingPurchase(CharacterId characterId)
    {
        for (int i = 0; i < _pendingPurchases.Count; i++)
        {
            if (_pendingPurchases[i].CharacterId == characterId)
            {
                return _pendingPurchases[i];
            }
        }

        return null;
    }

    /// <summary>Adds a pending purchase and updates the register.</summary>
    public void SetBuyingItem(ClothesEquipData data)
    {
        _pendingPurchases.Add(data);
        UpdateCashRegisterPrice();
    }

    /// <summary>Drops a pending purchase: its panel goes, its wearer roams again after the delay, the register updates.</summary>
    public void RemovePendingPurchase(ClothesEquipData pendingPurchase, float idleAnimationDelay)
    {
        if (!_pendingPurchases.Remove(pendingPurchase))
        {
            return;
        }

        HideOnePurchaseUi(pendingPurchase, idleAnimationDelay);
        UpdateCashRegisterPrice();
        BehaviourOf(GetLoadedCharacter(pendingPurchase.CharacterId))?.SetPendingPurchase(false);
    }

    /// <summary>Gives back the first pending purchase of the outfit (a row struck from the bill); none changes nothing.</summary>
    public void RemovePendingPurchase(WardrobeItem? wardrobeItem)
    {
        for (int i = 0; i < _pendingPurchases.Count; i++)
        {
            if (ReferenceEquals(_pendingPurchases[i].WardrobeItem, wardrobeItem))
            {
                var pending = _pendingPurchases[i];
                if (GetLoadedCharacter(pending.CharacterId) is { } loaded)
                {
                    StateUtility.EquipPreviouslyEquipedOutfit(loaded);
                }

                RemovePendingPurchase(pending, 1f);
                return;
            }
        }
    }

    /// <summary>The sum of the pending outfits' prices, shown at the register.</summary>
    public int UpdateCashRegisterPrice()
    {
        int total = 0;
        for (int i = 0; i < _pendingPurchases.Count; i++)
        {
            total += _pendingPurchases[i].WardrobeItem._price;
        }

        if (_cashierCostText is not null)
        {
            _cashierCostText.Text = total.ToString(CultureInfo.InvariantCulture);
        }

        return total;
    }

    /// <summary>Pays the character's pending purchase on the spot; a character without one changes nothing.</summary>
    public bool ConfirmWardrobeItemPurchase(CharacterId characterId)
    {
        if (GetPendingPurchase(characterId) is not { } purchase)
        {
            return false;
        }

        bool bought = ConfirmWardrobeItemPurchase(purchase, DirectBuyReason);
        AudioManager.Play3DEvent(_onePurchaseYesSfx, PanelOf(characterId)?.Transform, true);
        return bought;
    }

    /// <summary>
    /// Pays the outfit with coins. A balance short of the price refuses the purchase: nothing is bought and the pending
    /// purchase stays. Paid, every pending purchase of the outfit goes and the outfit becomes the buyer's saved outfit.
    /// </summary>
    public bool ConfirmWardrobeItemPurchase(ClothesEquipData purchase, string reason)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        var outfit = purchase.WardrobeItem;
        if (ManagerSystem.InventoryManager is not { } inventory || _coinItem is null || !inventory.ExchangeItem(outfit, 1, _coinItem, outfit._price, reason))
        {
            if (GetLoadedCharacter(purchase.CharacterId)?._characterInstance is { } refused)
            {
                WorldContext.Instance?._worldInteractionController?.InteractionFailed(refused.Transform);
            }

            if (GameStory.IsHeard)
            {
                Tell("the coins do not cover " + outfit.Id + " for " + purchase.CharacterId);
            }

            return false;
        }

        CheckAndCompleteSecondaryTutorial();

        for (int i = _pendingPurchases.Count - 1; i >= 0; i--)
        {
            var pending = _pendingPurchases[i];
            if (!string.Equals(pending.WardrobeItem.Id, outfit.Id, StringComparison.Ordinal))
            {
                continue;
            }

            RemovePendingPurchase(pending, 2.5f);
            if (pending.CharacterId == purchase.CharacterId)
            {
                ManagerSystem.WardrobeItemsManager?.EquipItem(pending.CharacterId, outfit.Id, true);
                React(GetLoadedCharacter(pending.CharacterId));
            }
        }

        _regularStage?.DisableUi(outfit.Id);
        _premiumStage?.DisableUi(outfit.Id);
        _vipStage?.DisableUi(outfit.Id);

        if (GameStory.IsHeard)
        {
            Tell(purchase.CharacterId + " buys " + outfit.Id + " for " + outfit._price.ToString(CultureInfo.InvariantCulture) + " coins");
        }
        return true;
    }

    /// <summary>Pays every pending purchase at the register, only when the coins cover the whole total.</summary>
    public void ConfirmAllPendingPurchases()
    {
        int total = UpdateCashRegisterPrice();
        if (_coinItem is null || ManagerSystem.InventoryManager is not { } inventory || inventory.GetItemBalance(_coinItem) < total)
        {
            CvLog.Error("ClothesStoreState: the bill of " + total + " coins is more than the coins held; nothing was bought.");
            if (GameStory.IsHeard)
            {
                Tell("the coins do not cover the bill of " + total.ToString(CultureInfo.InvariantCulture));
            }
            return;
        }

        while (_pendingPurchases.Count > 0)
        {
            if (!ConfirmWardrobeItemPurchase(_pendingPurchases[0], CashRegisterBuyReason))
            {
                return;
            }
        }
    }

    /// <summary>Opens the bill with the pending purchases in order.</summary>
    public void OpenBillDialog()
    {
        var data = new ClothesStoreDialogData
        {
            _pendingPurchases = new List<ClothesEquipData>(_pendingPurchases),
            _onConfirmPurchase = ConfirmAllPendingPurchases,
            _onCancelPurchase = RemovePendingPurchase,
        };
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Dialog.ClothesStoreBillDialogState, data, SceneStateLoadFlags.Default);
    }

    /// <summary>Goes back where the store was entered from, or to the town.</summary>
    public void CloseStoreState()
    {
        if (_stateData is not null)
        {
            ManagerSystem.StateMachineManager?.QueueStateChange(_stateData._returnState, _stateData._returnData, SceneStateLoadFlags.Default);
        }
        else
        {
            AutoOpenGroups.NeighbourhoodAutoOpenGroup?.AutoOpenNextState(false, true, false, true);
        }
    }

    private static void Tell(string line) => GameStory.Tell(StoryEvent.ClothesStore, line);

    /// <summary>Where the store goes back to when it is closed.</summary>
    public sealed class ClothesStoreStateData : StateData
    {
        /// <summary>The state to go back to.</summary>
        public uint _returnState;

        /// <summary>The data for it.</summary>
        public StateData? _returnData;
    }
}
