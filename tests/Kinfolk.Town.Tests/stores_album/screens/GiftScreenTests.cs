/*
 * Runs the booted game into the town, hands it backend gifts and opens the gift screen through the
 * state machine. Open does this in order: the gifts become pending, the state change is queued,
 * and frames are stepped until the screen has loaded. The test then compares inventory balances
 * with those taken beforehand, reads the counters, and sends a closing event to return to the
 * town.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.Screens;

/// <summary>The shipped gift screen, opened from the town with gifts waiting: its counters, the saved grant and its ways out.</summary>
public sealed class GiftScreenTests : IDisposable
{
    private readonly GameRun _run = new(GameRun.NewDataFolder());

    public GiftScreenTests() => _run.RunInTown(2);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up anew on each use, so the waiting conditions below see the current layer state.
    /// </summary>
    private static LayerState Base => ManagerSystem.StateMachineManager!.GetLayerState(0);

    private AdjusterState Open(params BackendRewardPack[] gifts)
    {
        ManagerSystem.GameAdjusterManager!.OnBackendRestoreApplied(new List<BackendRewardPack>(gifts));
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.AdjusterState);
        // A queued change takes effect over later frames. If the screen has not come up after 600
        // steps, the type assertion below fails.
        _run.Runtime.StepUntil(() => Base.CurrentSceneComponent is AdjusterState && !Base.IsLoading, 600);
        return Assert.IsType<AdjusterState>(Base.CurrentSceneComponent);
    }

    [Theory]
    [InlineData("Common/Claim")]
    [InlineData("Common/BackButton")]
    [InlineData("Common/Close")]
    [InlineData("Dialog/Close")]
    public void Waiting_gifts_are_granted_on_entry_shown_as_counts_and_any_closing_event_leads_to_the_town(string closing)
    {
        // Balances are read before the screen opens, because entering it grants the gifts.
        // Comparing differences lets the save already hold some of these items.
        var inventory = ManagerSystem.InventoryManager!;
        long apples = inventory.GetItemBalance("food_apple");
        long packs = inventory.GetItemBalance("stickerpack_rufo") + inventory.GetItemBalance("stickerpack_quill");

        var screen = Open(
            new BackendRewardPack { Type = "STICKER", Value = "stickerpack_rufo", Amount = 2 },
            new BackendRewardPack { Type = "STICKER", Value = "stickerpack_quill", Amount = 3 },
            new BackendRewardPack { Type = "INVENTORY_ITEM", Value = "food_apple", Amount = 2 });

        Assert.Equal(apples + 2, inventory.GetItemBalance("food_apple"));
        Assert.Equal(packs + 5, inventory.GetItemBalance("stickerpack_rufo") + inventory.GetItemBalance("stickerpack_quill"));
        Assert.False(ManagerSystem.GameAdjusterManager!.AnyPendingAdjusterReward());
        // Both kinds of sticker pack share one counter: 2 + 3 gives "5x".
        Assert.Equal(("5x", "2x"), (screen._stickerCount!.Text, screen._foodCount!.Text));
        // Only counters with something to show are active; the other three have a count of zero
        // and stay hidden.
        Assert.Equal((true, true, false, false, false), (screen._stickerObject!.ActiveSelf, screen._foodObject!.ActiveSelf, screen._wardrobeObject!.ActiveSelf, screen._currencyObject!.ActiveSelf, screen._minigameObject!.ActiveSelf));

        Assert.True(screen.OnEvent(new StateEvent(closing, null)));
        _run.Runtime.StepUntil(() => Base.CurrentStateName == "NeighbourhoodState" && !Base.IsLoading, 600);
        Assert.Equal("NeighbourhoodState", Base.CurrentStateName);
    }
}
