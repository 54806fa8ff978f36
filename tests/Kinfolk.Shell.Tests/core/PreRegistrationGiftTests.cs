/*
 * Awards the pre-registration gift through DeepLinkManager.RewardNonConsumablePurchase and checks
 * what the player and the save data hold afterwards. One test plays a game run, quits it and opens
 * a second run on the same data folder, so its last asserts see only what reached disk. The other
 * boots a fixture that cannot supply the whole gift. Managers come from the static ManagerSystem,
 * so they are fetched again once the second run has started.
 */
using System.IO;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Xunit;

namespace Kinfolk.Tests.Shell.Core;

public sealed class PreRegistrationGiftTests
{
    [Fact]
    public void The_gift_puts_its_items_and_three_packs_into_the_saved_game_before_it_is_marked_awarded()
    {
        string data = GameRun.NewDataFolder();
        try
        {
            long coins, apples;
            using (var first = new GameRun(data))
            {
                first.RunInTown(0);
                var inventory = ManagerSystem.InventoryManager!;
                // Coins and apples are compared with their earlier balances, as the game may start
                // with some; the sticker packs are expected to start from none.
                long coinsBefore = inventory.GetItemBalance("coins"), applesBefore = inventory.GetItemBalance("food_apple");

                Assert.True(ManagerSystem.DeepLinkManager!.RewardNonConsumablePurchase());

                coins = inventory.GetItemBalance("coins");
                apples = inventory.GetItemBalance("food_apple");
                Assert.Equal((coinsBefore + 500, applesBefore + 3, 3L), (coins, apples, inventory.GetItemBalance("stickerpack_rufo")));
                first.Quit();
            }

            using var second = new GameRun(data);
            second.RunInTown(0);
            var saved = ManagerSystem.InventoryManager!;
            Assert.Equal((coins, apples, 3L), (saved.GetItemBalance("coins"), saved.GetItemBalance("food_apple"), saved.GetItemBalance("stickerpack_rufo")));
            Assert.True(ManagerSystem.GamePersistenceManager!.DiskSavedUserData._alreadyAwardedPreRegistration);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_gift_that_cannot_be_given_in_full_gives_nothing_and_stays_offered()
    {
        using var fx = new BootFixture();
        var coin = new CurrencyItem { _id = "coins" };
        fx.GlobalData._preRegistrationReward = new IapPack { _itemAwards = { new ItemAward { _item = coin, _amount = 500 } } };
        fx.Boot();
        var saved = ManagerSystem.GamePersistenceManager!.DiskSavedUserData;
        // The offer is set by hand, and the refused award must leave it set.
        saved._awardPreRegistration = true;

        // The test set-up's catalogue holds no sticker pack, so the packs of the gift cannot be given.
        Assert.False(ManagerSystem.DeepLinkManager!.RewardNonConsumablePurchase());

        // The 500 coins could be given on their own, so a zero balance shows that the award is all
        // or nothing.
        Assert.Equal(0, ManagerSystem.InventoryManager!.GetItemBalance(coin));
        Assert.False(saved._alreadyAwardedPreRegistration);
        Assert.True(saved._awardPreRegistration);
        Assert.Contains(fx.Errors, e => e.Contains("pre-registration gift cannot be given", System.StringComparison.Ordinal));
    }
}
