/*
 * Plays whole games through the fixture and checks states, rewards, saved progress and difficulty
 * for the stage and endless modes. Each test that needs a game creates its own fixture, prepares
 * the save, config or levels, calls Start and then steps or notifies the controller. Endless tests
 * fetch the running mode from the controller after Start and question it directly. Many expected
 * values depend on rounding halves to even or on limits at the ends of a range, so the data rows
 * sit on those borders.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.GameModes;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>A VR game from its first stage to the result: the stage flow, what it pays and saves, the premium pick, the endless draw.</summary>
public sealed class VrGameTests
{
    /// <summary>
    /// Both endings clear the first stage; the first then loses the barrier in the second stage,
    /// the other clears that one too.
    /// </summary>
    public enum Ending
    {
        DeathAfterFirstStage,
        LevelComplete,
    }

    /// <summary>
    /// The columns are level, saved level, ending, coins, packs and saved level afterwards.
    /// Completing level 0 moves the save from 0 to 1, dying in it leaves 0. Level 1 with a save of
    /// 5 is a replay: coins but no pack, and the save stays 5. Level 2 is the last, so the save
    /// stays 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, Ending.DeathAfterFirstStage, 200, 1, 0)]
    [InlineData(0, 0, Ending.LevelComplete, 200, 1, 1)]
    [InlineData(1, 5, Ending.LevelComplete, 200, 0, 5)]
    [InlineData(2, 2, Ending.LevelComplete, 200, 1, 2)]
    public void A_stage_game_pays_a_level_once_packs_only_for_new_levels_and_moves_the_saved_progress(
        int levelIndex, int savedLevel, Ending ending, int coins, int packs, int savedAfter)
    {
        using var game = new VrGameFixture();
        // The save is set before Start so that the game begins with it.
        game.Saved._currentLevelIndex = savedLevel;
        game.Start(GameMode.Stage, levelIndex);
        game.StepUntilPlaying();
        Assert.Equal(VrGameController.GameState.Game, game.Controller.State);
        Assert.Contains(game.Story, line => line.Contains("ShowGun"));

        game.ClearStage();
        Assert.Contains(game.Story, line => line.Contains("stage 1 is cleared"));
        if (ending == Ending.DeathAfterFirstStage)
        {
            // Ten attacks are enough to bring the barrier down from full health.
            for (int i = 0; i < 10; i++)
            {
                game.Controller.NotifyBarrierAttack(default);
            }

            Assert.Equal(VrGameController.GameState.GameOver, game.Controller.State);
            // After a death the test has to ask for the result screen; after a completed level it
            // is already shown.
            game.Controller.ShowGameOverScreen();
        }
        else
        {
            game.ClearStage();
            Assert.Equal(VrGameController.GameState.LevelComplete, game.Controller.State);
        }

        var shown = game.Ui.FullscreenNotification!.Shown!;
        Assert.Equal((coins, packs), (shown._coinsAmount, shown._packsAmount));
        // The purse starts empty, so its balance has to equal the amount shown on the screen.
        Assert.Equal(coins, game.Inventory.GetItemBalance(game.Coin));
        Assert.Equal(savedAfter, game.Saved._currentLevelIndex);
        bool last = levelIndex == game.Levels.Levels.Count - 1;
        Assert.Equal(ending == Ending.LevelComplete ? VrFullScreenNotification.ActionButtonType.NextLevel : VrFullScreenNotification.ActionButtonType.Restart, shown._actionButtonType);
        Assert.Equal(ending == Ending.LevelComplete && last, shown._isFinalLevel);

        if (ending == Ending.DeathAfterFirstStage)
        {
            // The result paid once: showing it again adds nothing.
            game.Controller.ShowGameOverScreen();
            Assert.Equal(coins, game.Inventory.GetItemBalance(game.Coin));
        }
    }

    // The counter starts from the balance before the level's coins and counts up to it while they fly in, adding none.
    [Fact]
    public void The_result_screen_counts_the_paid_coins_in_from_the_balance_before_them()
    {
        using var game = new VrGameFixture();
        var panelObject = new SceneObject("Coins");
        var counter = new SceneObject("Balance").AddComponent<Kinfolk.Platform.Ui.UiText>();
        var panel = panelObject.AddComponent<Corvane.Kinfolk.Ui.CurrencyPanel>();
        panel._autoUpdate = false;
        panel._text = counter;
        game.Ui._fullscreenNotification!._coinsCurrencyPanel = panel;
        // Thirty coins held beforehand tell a count from the old balance apart from a count from
        // zero: 30 + 200 = 230.
        game.Inventory.AddItem(game.Coin, 30, "test");
        game.Start(GameMode.Stage);
        game.StepUntilPlaying();
        game.ClearStage();
        game.ClearStage();

        Assert.Equal(VrGameController.GameState.LevelComplete, game.Controller.State);
        Assert.Equal(230, game.Inventory.GetItemBalance(game.Coin));
        Assert.True(panel.IsCounting);
        // The upper bound of 229 leaves out the final 230, so a counter that jumps straight to the
        // new balance fails here.
        Assert.InRange(panel.ShownAmount, 30, 229);
        // Twenty steps of 0.1 s give the count 2 s to finish.
        for (int i = 0; i < 20; i++)
        {
            game.Controller.OnUpdate(0.1f);
        }

        Assert.False(panel.IsCounting);
        Assert.Equal(230, panel.ShownAmount);
        Assert.Equal(230, game.Inventory.GetItemBalance(game.Coin));
    }

    [Fact]
    public void The_barrier_falls_once_and_later_attacks_are_ignored()
    {
        using var game = new VrGameFixture();
        int falls = 0;
        game.Controller.OnGameOver += () => falls++;
        game.Start(GameMode.Stage);
        game.StepUntilPlaying();
        // Fifteen attacks go past the end of the health: it must stop at 0 instead of going
        // negative, and the event must fire once.
        for (int i = 0; i < 15; i++)
        {
            game.Controller.NotifyBarrierAttack(default);
        }

        Assert.Equal((0, 1), (game.Controller.Health, falls));
        game.Controller.ResumeGame();
        // Resuming refills the barrier to the controller's restore value, and the analytics record
        // the continued run.
        Assert.Equal(game.Controller._restoreHealth, game.Controller.Health);
        Assert.True(game.Analytics.CurrentLevel!.WatchedContinueRun);
    }

    /// <summary>
    /// The price is 50: a balance of 49 is refused and kept, and 80 leaves 30. After a video
    /// nothing is spent, so the balance of 0 stays 0 and no top-up follows.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, 0)]
    [InlineData(false, 49, false, 49)]
    [InlineData(false, 50, true, 1000)] // the purse left at 0 is topped up by the inventory's own rule
    [InlineData(false, 80, true, 30)]
    public void The_premium_pick_is_free_after_a_video_and_otherwise_costs_fifty_coins_or_is_refused(bool watched, int balance, bool granted, int balanceAfter)
    {
        using var game = new VrGameFixture();
        var powerups = new SceneObject("Powerups").AddComponent<VrPowerupController>();
        foreach (var type in new[] { VrPowerup.Type.SplitShot, VrPowerup.Type.Pierce })
        {
            powerups._powerups.Add(new VrPowerupData { Type = type });
        }

        // The controller has to be in place before Start, and its list must hold data for both
        // types that are picked below.
        game.Controller._powerupController = powerups;
        game.Inventory.AddItem(game.Coin, balance, "test");
        game.Start(GameMode.Stage);
        game.StepUntilPlaying();

        Assert.Equal(granted, game.Controller.OnPremiumPowerupSelected(VrPowerup.Type.SplitShot, VrPowerup.Type.Pierce, watched));
        Assert.Equal(balanceAfter, game.Inventory.GetItemBalance(game.Coin));
        Assert.Equal(granted, powerups.HasPermanentUpgrade(VrPowerup.Type.SplitShot) && powerups.HasPermanentUpgrade(VrPowerup.Type.Pierce));
        if (!granted)
        {
            // The text names the balance of 49, the only refused row; another refused row would
            // need its own number here.
            Assert.Contains(game.Story, line => line.Contains("refuses both power-ups for 50 coins: only 49 held"));
        }
    }

    /// <summary>
    /// A save of 4 starts at 4 - 2 = 2, Medium, and 2 is written back. A save of 1 would give -1
    /// and is held at 0, VeryEasy. A save of -1 is a case of its own: the game starts at Easy and
    /// the save stays -1.
    /// </summary>
    [Theory]
    [InlineData(-1, ChunkDifficulty.Easy, -1)]
    [InlineData(1, ChunkDifficulty.VeryEasy, 0)]
    [InlineData(4, ChunkDifficulty.Medium, 2)]
    public void The_endless_game_starts_two_steps_below_its_saved_difficulty(int saved, ChunkDifficulty start, int savedAfter)
    {
        using var game = new VrGameFixture();
        game.Saved._endlessModeCurrentDifficulty = saved;
        game.Start(GameMode.Endless);
        var mode = (VrEndlessMode)game.Controller.DevMenuGameMode!;

        Assert.Equal((start, savedAfter), (mode.CurrentDifficulty, game.Saved._endlessModeCurrentDifficulty));
        // An endless game opens with the power-up choice, before any play.
        Assert.Equal(VrGameController.GameState.PowerupSelection, game.Controller.State);
    }

    /// <summary>
    /// Only neighbouring draws are compared. With two chunks the names must alternate, and with one
    /// the draw has to repeat c0 instead of failing or returning null.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_endless_draw_never_repeats_a_chunk_unless_its_pool_has_only_one(int poolSize)
    {
        using var game = new VrGameFixture();
        var pool = new List<ChunkData?>();
        for (int i = 0; i < poolSize; i++)
        {
            pool.Add(new ChunkData { _chunkName = "c" + i });
        }

        foreach (var difficulty in System.Enum.GetValues<ChunkDifficulty>())
        {
            // All difficulties share the same list, so the result does not depend on which pool a
            // draw picks.
            game.Levels.Chunks.Add(new SortedChunkData { _difficulty = difficulty, _chunks = pool });
        }

        game.Start(GameMode.Endless);
        var mode = (VrEndlessMode)game.Controller.DevMenuGameMode!;
        var drawn = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            drawn.Add(mode.GetChunk()!._chunkName);
        }

        for (int i = 1; i < drawn.Count; i++)
        {
            Assert.True(poolSize == 1 ? drawn[i] == "c0" : drawn[i] != drawn[i - 1], string.Join(",", drawn));
        }
    }

    /// <summary>
    /// The chances add up in list order: below 0.3 is VeryEasy, and from there to 0.7 is Hard. The
    /// value 0.95 lies past the sum of 0.7 and gives Easy, which is not in the list.
    /// </summary>
    [Theory]
    [InlineData(0.1f, ChunkDifficulty.VeryEasy)]
    [InlineData(0.5f, ChunkDifficulty.Hard)]
    [InlineData(0.95f, ChunkDifficulty.Easy)]
    public void The_endless_pool_follows_the_chances_and_falls_back_to_easy(float r, ChunkDifficulty pool)
    {
        var chances = new List<ChunkProbabilityData>
        {
            new() { _difficulty = ChunkDifficulty.VeryEasy, _probability = 0.3f },
            new() { _difficulty = ChunkDifficulty.Hard, _probability = 0.4f },
        };

        Assert.Equal(pool, VrEndlessMode.PoolDifficulty(chances, r));
    }

    /// <summary>
    /// 7 / 0.5 is 14, 5 / 2 = 2.5 goes to 2 and 7 / 2 = 3.5 goes to 4. A setting of 0 does not
    /// divide by zero: it pays as 0.5 would, 3 / 0.5 = 6.
    /// </summary>
    [Theory]
    [InlineData(7, 0.5f, 14)]
    [InlineData(5, 2f, 2)]
    [InlineData(7, 2f, 4)]
    [InlineData(3, 0f, 6)]
    public void Endless_coins_are_the_score_over_the_kills_per_coin_rounded_half_to_even(int score, float killsPerCoin, int coins)
    {
        using var game = new VrGameFixture();
        var config = new VrGameplayConfig { EndlessModeKillsPerCoin = killsPerCoin };
        // The config is built in code, so no serializer makes this call; the test does it before
        // the game reads the values.
        config.OnAfterDeserialize();
        game.Controller._config = config;
        game.Start(GameMode.Endless);
        var mode = game.Controller.DevMenuGameMode!;
        for (int i = 0; i < score; i++)
        {
            mode.NotifyEnemyKill();
        }

        var rewards = mode.GetRewards();
        Assert.Equal((coins, 1), (rewards._coinsAmount, rewards._packsAmount));
        // Packing the rewards and unpacking them again must lose nothing.
        Assert.Equal(rewards, VrGameMode.Rewards.Unpack(rewards.Packed));
    }

    /// <summary>
    /// Without rounding 2.5 is used as it is; with it 2.5 becomes 2 and 3.5 becomes 4. The same
    /// value feeds the spawn rate and the attack speed, while the attacks multiplier stays 1
    /// because it is switched off.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 2.5f)]
    [InlineData(true, 2.5f, 2f)]
    [InlineData(true, 3.5f, 4f)]
    public void The_difficulty_is_rounded_half_to_even_only_when_asked(bool rounding, float difficulty, float used)
    {
        using var game = new VrGameFixture();
        game.Controller._config = new VrGameplayConfig { EnableEnemyMultiplierRounding = rounding, EnableEnemyAttackMultiplier = false };
        game.Start(GameMode.Stage);
        var mode = game.Controller.DevMenuGameMode!;
        // The difficulty is set on the running mode, which is fetched only after Start.
        mode.EnemyDifficulty = difficulty;

        Assert.Equal((used, used, 1f), (mode.GetSpawnRateMultiplier(), mode.GetAttackSpeedMultiplier(), mode.GetAttacksAmountMultiplier()));
    }
}
