/*
 * Builds small clothes stores in memory and checks how a stage's Init dresses mannequins, which
 * poses and prices they show, and which outfit ids reach the saved data. The constructor links one
 * persistence, inventory and manager; Own changes what the player has, and Stage assembles a stage
 * whose Init the test calls itself, after any saved list is in place. Two further tests leave the
 * stages aside: one counts holds on roaming, the other keeps two characters' states apart within
 * one action. Manager and action state is static, so it is reset around the tests that use it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Game.Actions.ClothesStore;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.Stores;

/// <summary>How the store's stages dress their mannequins and what they keep for the next visit; how characters are held.</summary>
public sealed class ClothesStoreStageTests : IDisposable
{
    private readonly SavedGameFixture _fx = new();
    private readonly GamePersistenceManager _persistence;
    private readonly CurrencyItem _coin = new() { _id = "coins", _itemType = ItemType.Currency };
    /// <summary>
    /// The two outfits differ in both tier and acquisition type, so the purchase and watch-ad modes
    /// have one candidate each and the expected id does not depend on the random draw.
    /// </summary>
    private readonly WardrobeItem _regular = Outfit("regular", WardrobeTier.Regular, Item.ItemAcquisitionType.Currency);
    private readonly WardrobeItem _premium = Outfit("premium", WardrobeTier.Premium, Item.ItemAcquisitionType.VideoAd);
    private readonly InventoryManager _inventory;
    private readonly ClothesStoreManager _manager;

    public ClothesStoreStageTests()
    {
        // xUnit builds a new instance of the class for every test case, but static state outlives
        // them, so it is cleared before the manager is built and again in Dispose.
        ClothesStoreManager.ResetForBoot();
        _persistence = _fx.NewPersistence();
        var catalog = new ItemCatalog { _items = new Item[] { _coin, _regular, _premium }, _coinCurrencyItem = _coin };
        catalog.Init();
        _inventory = new InventoryManager(catalog, _persistence, _coin);
        // The fixed seed makes the draws repeatable from run to run.
        _manager = new ClothesStoreManager(null, new[] { _regular, _premium }, null, null, _inventory, null, null, _persistence, null, new RandomSource(5));
    }

    public void Dispose()
    {
        ClothesStoreManager.ResetForBoot();
        _fx.Dispose();
    }

    /// <summary>
    /// Looked up through the persistence on each use, so assertions made after Init see a list that
    /// Init has replaced.
    /// </summary>
    private DiskSavedClothingStoreData Saved => _persistence.DiskSavedUserData._clothingStoreDiskData;

    // Pose 0 stands for "one of the poses 1 to 3".
    [Theory]
    [InlineData(ClothesStoreManekinDisplayMode.ItemForPurchase, false, false, "regular", 4)]
    [InlineData(ClothesStoreManekinDisplayMode.ItemForPurchase, true, false, "regular", 4)]
    [InlineData(ClothesStoreManekinDisplayMode.ItemForWatchAd, false, false, "premium", 0)]
    [InlineData(ClothesStoreManekinDisplayMode.ItemForWatchAd, false, true, "premium", 0)]
    [InlineData(ClothesStoreManekinDisplayMode.UnlockedItem, true, true, "premium", 0)]
    [InlineData(ClothesStoreManekinDisplayMode.UnlockedItem, true, false, "regular", 4)]
    [InlineData(ClothesStoreManekinDisplayMode.UnlockedItem, false, false, null, 4)]
    [InlineData(ClothesStoreManekinDisplayMode.Empty, false, false, null, 4)]
    public void A_mannequin_is_dressed_by_the_first_draw_of_its_mode(ClothesStoreManekinDisplayMode mode, bool ownRegular, bool ownPremium, string? expected, int pose)
    {
        // Ownership has to be settled before Init, because the unlocked mode picks from what the
        // player owns: with nothing owned it leaves the mannequin bare in pose 4.
        Own(ownRegular, ownPremium);
        var stage = Stage<ClothesStoreRegularStage>(1);

        stage.Init(new ClothesStoreRegularStageData(new[] { mode }));

        var mannequin = stage.Mannequins[0]!;
        Assert.Equal(expected, mannequin.GetCurrentlyEquippedWardrobeItem()?.Id);
        if (pose == 0)
        {
            Assert.InRange(mannequin.Pose, 1, 3);
        }
        else
        {
            Assert.Equal(pose, mannequin.Pose);
        }

        // Only an outfit not owned shows its price.
        Assert.Equal(expected is not null && !_inventory.IsItemUsable(mannequin.WardrobeItem!), mannequin.IsPriceShown);
    }

    /// <summary>
    /// One saved id meets three mannequins and a single mode. The saved "premium" wins over the
    /// purchase mode, which would have drawn "regular", and the list is padded from one entry to
    /// three. Mannequin 1 has a blank entry and stays undressed.
    /// </summary>
    [Fact]
    public void The_regular_stage_saves_what_it_shows_and_shows_it_again_with_blanks_for_missing_entries()
    {
        var stage = Stage<ClothesStoreRegularStage>(3);
        Saved._cachedRegularStageOutfitIds = new List<string> { "premium" };

        stage.Init(new ClothesStoreRegularStageData(new[] { ClothesStoreManekinDisplayMode.ItemForPurchase }));

        Assert.Equal(new[] { "premium", "", "" }, Saved._cachedRegularStageOutfitIds);
        Assert.InRange(stage.Mannequins[0]!.Pose, 1, 3);
        Assert.Null(stage.Mannequins[1]!.GetCurrentlyEquippedWardrobeItem());
    }

    [Fact]
    public void A_premium_stage_with_nobody_dressed_closes_its_curtains_and_keeps_nothing()
    {
        var stage = Stage<ClothesStorePremiumStage>(2);
        var closed = new SceneObject("Closed");
        // Starts inactive so that the later check proves Init switched it on.
        closed.SetActive(false);
        stage._closedStageObjects = new[] { closed };

        stage.Init(new ClothesStorePremiumStageData(new[] { ClothesStoreManekinDisplayMode.Empty, ClothesStoreManekinDisplayMode.Empty }));

        Assert.Equal(0, stage.ActiveMannequins);
        Assert.True(closed.ActiveSelf);
        Assert.False(stage.Mannequins[0]!.SceneObject.ActiveSelf);
        // Still null, not a list of blanks such as the regular stage writes for its undressed
        // mannequins.
        Assert.Null(Saved._cachedPremiumStageOutfitIds);
    }

    // With no saved list, then with one: either way the stage opens on the promoted outfit, and its saved list leads with it.
    [Theory]
    [InlineData(null)]
    [InlineData("r2,r1,r3")]
    public void The_regular_stage_shows_the_promoted_outfit_on_its_first_mannequin(string? cached)
    {
        var outfits = new WardrobeItem[5];
        for (int i = 0; i < outfits.Length; i++)
        {
            outfits[i] = Outfit("r" + i, WardrobeTier.Regular, Item.ItemAcquisitionType.Currency);
        }

        var stage = Stage<ClothesStoreRegularStage>(3);
        // The stage is handed no manager, and "r1" is only among this second manager's outfits, so
        // the test passes only if Init uses the manager constructed last.
        var manager = new ClothesStoreManager(null, outfits, null, null, _inventory, null, null, _persistence, null, new RandomSource(7));
        // A null case leaves the saved list null. In the other case "r1" is second, so without the
        // promotion the first mannequin would show "r2".
        Saved._cachedRegularStageOutfitIds = cached?.Split(',').ToList();
        manager.GenerateWardrobeItemPools();
        manager.SetPromoteOutfit(outfits[1]);

        var modes = new[] { ClothesStoreManekinDisplayMode.ItemForPurchase, ClothesStoreManekinDisplayMode.ItemForPurchase, ClothesStoreManekinDisplayMode.ItemForPurchase };
        stage.Init(new ClothesStoreRegularStageData(modes));

        Assert.Equal("r1", stage.Mannequins[0]!.GetCurrentlyEquippedWardrobeItem()?.Id);
        Assert.Equal("r1", Saved._cachedRegularStageOutfitIds![0]);
    }

    // Holds nest: (false = hold, true = release with a 1 s delay) in order, then the holds left and the delay set.
    [Theory]
    [InlineData("h", 1, 0f)]
    [InlineData("hhr", 1, 0f)]
    [InlineData("hhrr", 0, 1f)]
    [InlineData("rh", 1, 0f)]
    [InlineData("hrr", 0, 1f)]
    public void Holds_on_roaming_are_counted_and_the_last_release_starts_the_delay(string steps, int holds, float delay)
    {
        // Tracing "rh": the release finds no hold and leaves the count at 0, then the hold makes
        // it 1. If a release could go below zero, the count would end at 0 and roaming would
        // wrongly be allowed.
        var behaviour = new ClothesStoreCharacterActionObjectBehaviour(new MomentsCharacterSharedState());
        foreach (char step in steps)
        {
            // The 1 s is passed on holds too, yet "h" expects a delay of 0, so only a release may
            // set it.
            behaviour.SetCanRoamAround(step == 'r', 1f);
        }

        Assert.Equal(holds, behaviour.HoldCount);
        // Depends on the holds alone: after "hhrr" actions are allowed although the delay still
        // stands at 1.
        Assert.Equal(holds == 0, behaviour.CanDoActions());
        Assert.Equal(delay, behaviour.DelayTimer);
    }

    [Fact]
    public void Two_characters_in_the_same_store_action_each_finish_on_their_own_animation()
    {
        BaseAction.CleanupAllState();
        var react = new SceneObject("React").AddComponent<ClothesStoreReactAction>();
        react._actionId = new ActionId { _id = 7021 };
        var first = new SceneObject("First").AddComponent<ActionObject>();
        var second = new SceneObject("Second").AddComponent<ActionObject>();
        // State is looked up by character on the one shared action, and both are reset so that
        // neither starts out finished.
        react.GetActionState<ClothesStoreAnimationActionState>(first).Reset();
        react.GetActionState<ClothesStoreAnimationActionState>(second).Reset();

        react.OnAnimationFinished(first);

        Assert.True(react.IsFinished(first));
        Assert.False(react.IsFinished(second));
        BaseAction.CleanupAllState();
    }

    private void Own(bool regular, bool premium)
    {
        if (regular)
        {
            _inventory.AddItem(_regular, 1, "test");
        }

        if (premium)
        {
            _inventory.AddItem(_premium, 1, "test");
        }

        // The pools are rebuilt after the items are added, so that they reflect the new ownership.
        _manager.GenerateWardrobeItemPools();
    }

    /// <summary>
    /// Returns the stage before Init, leaving the caller free to set saved ids, curtains or another
    /// manager first. The pools are generated here because Init draws from them.
    /// </summary>
    private T Stage<T>(int mannequins) where T : Component, new()
    {
        _manager.GenerateWardrobeItemPools();
        var root = new SceneObject("Stage");
        var stage = root.AddComponent<T>();
        var row = new ClothesStoreMannequinWrapper?[mannequins];
        for (int i = 0; i < mannequins; i++)
        {
            var obj = new SceneObject("Mannequin" + i);
            obj.Transform.SetParent(root.Transform, false);
            row[i] = obj.AddComponent<ClothesStoreMannequinWrapper>();
            var price = new SceneObject("Price");
            price.Transform.SetParent(obj.Transform, false);
            // Each mannequin gets a price display of its own, so one showing its price does not
            // affect its neighbours.
            row[i]!._priceButton = price.AddComponent<Corvane.Kinfolk.Game.World.Interactivity.PriceUi>();
        }

        // Component has no mannequin row in common, so each stage type is assigned its own. Any
        // other T would come back without mannequins, and a new stage type needs a case here.
        switch (stage)
        {
            case ClothesStoreRegularStage regular:
                regular._mannequins = row;
                break;
            case ClothesStorePremiumStage premium:
                premium._mannequins = row;
                break;
        }

        return stage;
    }

    /// <summary>
    /// Static because the field initialisers call it, and C# does not let those use instance
    /// methods.
    /// </summary>
    private static WardrobeItem Outfit(string id, WardrobeTier tier, Item.ItemAcquisitionType acquisition) =>
        new() { _id = id, _itemType = ItemType.Wardrobe, _tier = tier, _acquisitionType = acquisition, _price = 30 };
}
