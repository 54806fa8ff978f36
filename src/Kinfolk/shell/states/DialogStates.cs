using System;
using System.Collections.Generic;
using System.Globalization;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Stores;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Corvane.Timeline;
using Corvane.Timeline.Playables;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;

using Corvane.Kinfolk.Items;

namespace Corvane.Kinfolk.States;

/// <summary>Thin base of the game-drawn dialogs of the Dialog layer.</summary>
public class DialogStateComponent : KinfolkStateComponent
{
    /// <summary>Queues the Dialog layer's default state.</summary>
    protected void CloseDialog() =>
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Dialog.DefaultState, null, SceneStateLoadFlags.Default);
}

/// <summary>What the clothes store's bill lists and what its buttons do.</summary>
public sealed class ClothesStoreDialogData : StateData
{
    /// <summary>The purchases that a confirm will charge, in order.</summary>
    public List<ClothesEquipData> _pendingPurchases = new();

    /// <summary>Told which item the player gave back.</summary>
    public Action<WardrobeItem?>? _onCancelPurchase;

    /// <summary>Run when the player confirms the purchase.</summary>
    public Action? _onConfirmPurchase;
}

/// <summary>
/// The clothes store's bill: one row per pending purchase, the total, give-back of single items,
/// and buy.
/// </summary>
public sealed class ClothesStoreBillDialogState : DialogStateComponent
{
    /// <summary>The total's text field.</summary>
    public UiText? _totalPriceText;

    /// <summary>The bill's rows, in order.</summary>
    public List<ClothesStoreBillElement> _clothesStoreBillElements = new();

    private ClothesStoreDialogData _data = new();
    private ClothesEquipData?[] _localPendingPurchases = Array.Empty<ClothesEquipData?>();

    // Purchases beyond the rows are still charged on confirm, so they are kept, totalled, and shown as rows free up.
    private readonly List<ClothesEquipData> _overflowPurchases = new();

    /// <summary>The total last written.</summary>
    public int Total { get; private set; }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _data = stateData as ClothesStoreDialogData ?? new ClothesStoreDialogData();
        _localPendingPurchases = new ClothesEquipData?[_clothesStoreBillElements.Count];
        _overflowPurchases.Clear();
        var pending = _data._pendingPurchases;
        for (int i = 0; i < pending.Count; i++)
        {
            if (i < _localPendingPurchases.Length)
            {
                _localPendingPurchases[i] = pending[i];
            }
            else
            {
                _overflowPurchases.Add(pending[i]);
            }
        }

        SetItems();
    }

    /// <summary>Fills the rows and writes the total of every purchase on the bill.</summary>
    public void SetItems()
    {
        int total = 0;
        for (int i = 0; i < _clothesStoreBillElements.Count; i++)
        {
            var row = _clothesStoreBillElements[i];
            var purchase = _localPendingPurchases[i];
            if (purchase is not null)
            {
                row.SetItem(purchase);
                total += purchase.WardrobeItem._price;
            }
            else
            {
                row.Clear();
            }
        }

        for (int i = 0; i < _overflowPurchases.Count; i++)
        {
            total += _overflowPurchases[i].WardrobeItem._price;
        }

        Total = total;
        if (_totalPriceText != null)
        {
            _totalPriceText.text = total.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/Close":
            case "Common/BackButton":
                CloseDialog();
                return true;
            case "Common/Buy":
                _data._onConfirmPurchase?.Invoke();
                CloseDialog();
                return true;
            case "Store/Return":
                ReturnItem(stateEvent.EventData as WardrobeItem);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        for (int i = 0; i < _clothesStoreBillElements.Count; i++)
        {
            _clothesStoreBillElements[i].Icon = null;
        }
    }

    // An item that is not on the bill was never going to be charged: giving it back changes nothing.
    private void ReturnItem(WardrobeItem? item)
    {
        if (item is null)
        {
            return;
        }

        int slot = -1;
        for (int i = 0; i < _localPendingPurchases.Length; i++)
        {
            if (_localPendingPurchases[i] is { } p && ReferenceEquals(p.WardrobeItem, item))
            {
                slot = i;
                break;
            }
        }

        int overflow = -1;
        if (slot < 0)
        {
            for (int i = 0; i < _overflowPurchases.Count; i++)
            {
                if (ReferenceEquals(_overflowPurchases[i].WardrobeItem, item))
                {
                    overflow = i;
                    break;
                }
            }

            if (overflow < 0)
            {
                return;
            }
        }

        _data._onCancelPurchase?.Invoke(item);
        if (slot >= 0)
        {
            _localPendingPurchases[slot] = null;
            if (_overflowPurchases.Count > 0)
            {
                _localPendingPurchases[slot] = _overflowPurchases[0];
                _overflowPurchases.RemoveAt(0);
            }
        }
        else
        {
            _overflowPurchases.RemoveAt(overflow);
        }

        SetItems();
    }
}

/// <summary>What the restore confirmation does on confirm.</summary>
public sealed class RestoreConfirmationStateData : StateData
{
    /// <summary>Run when the player asks for the restore.</summary>
    public Action? _onRestoreRequested;
}

/// <summary>The question whether to restore a saved game.</summary>
public sealed class RestoreConfirmationState : DialogStateComponent
{
    /// <summary>The dialog's timeline, with "Show" and "Hide".</summary>
    public TimelineDirector? _popupTimelineDirector;

    private RestoreConfirmationStateData _restoreConfirmationStateData = new();
    private ITimelineDirector? _player;
    private Action? _onAnimationFinishedAction;
    private bool _closeStarted;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _restoreConfirmationStateData = stateData as RestoreConfirmationStateData ?? new RestoreConfirmationStateData();
        _closeStarted = false;
        _onAnimationFinishedAction = null;
        if (_popupTimelineDirector != null && _popupTimelineDirector.TimelineAsset is not null)
        {
            _player = _popupTimelineDirector.Player;
            _player.WrapMode = TimelineWrapMode.None;
            _player.Stopped += OnTimelineStopped;
            _player.PlayBookmark("Show");
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton":
            case "Dialog/Close":
                if (!_closeStarted)
                {
                    _closeStarted = true;
                    _onAnimationFinishedAction = CloseDialog;
                    if (_player is not null)
                    {
                        _player.PlayBookmark("Hide");
                    }
                    else
                    {
                        OnTimelineStopped(null);
                    }
                }

                return true;
            case "Common/Buy":
                CloseDialog();
                _restoreConfirmationStateData._onRestoreRequested?.Invoke();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        // A stopped timeline after exit must not close a later dialog; an armed action is dropped.
        if (_player is not null)
        {
            _player.Stopped -= OnTimelineStopped;
            _player = null;
        }

        _onAnimationFinishedAction = null;
        base.OnExit();
    }

    private void OnTimelineStopped(ITimelineDirector? timeline)
    {
        var action = _onAnimationFinishedAction;
        _onAnimationFinishedAction = null;
        action?.Invoke();
    }
}

/// <summary>The pre-registration gift: awarded on opening, with the game paused until claim or close.</summary>
public sealed class PreRegistrationDialogState : PopupState
{
    /// <summary>The claim button.</summary>
    public ButtonUi? _claimButton;

    /// <summary>The rectangles showing the rewards.</summary>
    public SceneObject[] _rewardRectTransforms = Array.Empty<SceneObject>();

    /// <summary>Where the rewards move for their animation.</summary>
    public SceneObject? _rewardsAnimationContainer;

    /// <summary>The claim animation.</summary>
    public TimelineDirector? _claimRewardsTimeline;

    private float _timeScaleBefore = 1f;
    private float _gameTimeScaleBefore = 1f;
    private bool _paused;
    private ITimelineDirector? _claimPlayer;

    /// <inheritdoc />
    public override uint SceneSmLayerDefault => SceneSM.Dialog.DefaultState;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        // The game may already run at another speed; that speed comes back afterwards, not 1.
        _timeScaleBefore = Engine.Current.Time.TimeScale;
        _gameTimeScaleBefore = GameTime.TimeScale;
        _paused = true;
        GameTime.TimeScale = 0f;
        Engine.Current.Time.TimeScale = 0f;
        ManagerSystem.DeepLinkManager?.RewardNonConsumablePurchase();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/Claim":
                ClaimRewards();
                return true;
            case "Common/BackButton":
            case "Dialog/Close":
                CloseState();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Resumes the game and plays the claim animation; the dialog closes when it completes.</summary>
    public void ClaimRewards()
    {
        RestoreTimeScale();
        if (_claimButton != null)
        {
            _claimButton._interactable = false;
        }

        if (_rewardsAnimationContainer != null)
        {
            for (int i = 0; i < _rewardRectTransforms.Length; i++)
            {
                _rewardRectTransforms[i]?.Transform.SetParent(_rewardsAnimationContainer.Transform);
            }
        }

        if (_claimRewardsTimeline != null && _claimRewardsTimeline.TimelineAsset is not null)
        {
            _claimPlayer = _claimRewardsTimeline.Player;
            _claimPlayer.Completed -= OnClaimRewardsComplete;
            _claimPlayer.Completed += OnClaimRewardsComplete;
            _claimPlayer.PlayFromStart();
        }
        else
        {
            CloseState();
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (_claimPlayer is not null)
        {
            _claimPlayer.Completed -= OnClaimRewardsComplete;
            _claimPlayer = null;
        }

        RestoreTimeScale();
    }

    private void OnClaimRewardsComplete(ITimelineDirector director) => CloseState();

    private void RestoreTimeScale()
    {
        if (!_paused)
        {
            return;
        }

        _paused = false;
        GameTime.TimeScale = _gameTimeScaleBefore;
        Engine.Current.Time.TimeScale = _timeScaleBefore;
    }
}

/// <summary>A Base-layer state with no behaviour of its own.</summary>
public sealed class EmptyState : KinfolkStateComponent
{
}
