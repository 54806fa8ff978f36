using System;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Progression;

public sealed class ProgressionRewardManagerTests : IDisposable
{
    private const string Default = "default: 0=i1, 1=i2, 2=Milo, 3=i4, 4=prop_rocket+food_apple";
    private const string Fast = "fast: 0=Odalie, 1=i6, 2=i7";

    private readonly LevelRewardFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(2, "i2+Milo+i4", "0=i1, 0=i2, 0=Milo, 0=i4, 3=prop_rocket")] // an owned reward gives up its slot
    [InlineData(0, "", "0=i1, 1=i2, 2=Milo, 3=i4, 4=prop_rocket")]
    [InlineData(6, "i1", "0=i1, 7=i2, 8=Milo, 9=i4, 10=prop_rocket")] // no slot above the collected level
    [InlineData(1, "i2+prop_rocket", "0=i1, 0=i2, 0=prop_rocket, 2=Milo, 3=i4")]
    public void Rewards_are_renumbered_around_what_the_player_owns(int collected, string owned, string expected)
    {
        _fx.Data._collectedLevel = collected;
        _fx.Data._level = collected;
        foreach (string id in owned.Split('+', StringSplitOptions.RemoveEmptyEntries))
        {
            _fx.Inventory.UnlockAndAdd(_fx.Inventory.TryGetItem(id)!, 1, "test");
        }

        var manager = _fx.Manager(Default);

        Assert.Equal(expected, LevelRewardFixture.Describe(manager.GetRewards()));
    }

    // A level reached but not yet collected keeps its reward in its slot even when the item is owned already;
    // once collected, an owned reward sits at level 0 as before, so games saved after their claims read the same.
    [Theory]
    [InlineData(2, 3, "i2+Milo+i4", "0=i1, 0=i2, 0=Milo, 3=i4, 4=prop_rocket")] // i4 owned on reaching level 3
    [InlineData(2, 4, "i2+Milo+prop_rocket", "0=i1, 0=i2, 0=Milo, 3=i4, 4=prop_rocket")] // two levels reached at once
    [InlineData(3, 3, "i2+Milo+i4", "0=i1, 0=i2, 0=Milo, 0=i4, 4=prop_rocket")] // after the claim
    [InlineData(1, 2, "i2+prop_rocket", "0=i1, 0=i2, 0=prop_rocket, 2=Milo, 3=i4")] // owned ahead of its level: gives up its slot
    public void A_reached_level_keeps_its_reward_until_it_is_collected(int collected, int level, string owned, string expected)
    {
        _fx.Data._collectedLevel = collected;
        _fx.Data._level = level;
        foreach (string id in owned.Split('+', StringSplitOptions.RemoveEmptyEntries))
        {
            _fx.Inventory.UnlockAndAdd(_fx.Inventory.TryGetItem(id)!, 1, "test");
        }

        var manager = _fx.Manager(Default);

        Assert.Equal(expected, LevelRewardFixture.Describe(manager.GetRewards()));
    }

    // A level-reward reskin is unlocked by the level-up itself; the new day rebuilds the rewards and then claims the
    // reached level: the claim is the reskin's, with its house's cinematic queued, and the next level's reward stays
    // to be won (it used to slide down and be handed out in the reskin's place).
    [Fact]
    public void A_reskin_unlocked_by_its_level_up_is_still_claimed_as_that_level_reward()
    {
        var manager = _fx.Manager("default: 0=i1, 1=i2, 2=reskin_blue, 3=Odalie");
        var reskins = new Corvane.Kinfolk.Props.FurnitureReskinManager(_fx.Persistence, _fx.Inventory, _fx.ProgressionManager, new[] { _fx.Inventory.TryGetItem("reskin_blue")! }, manager);
        _fx.Data._level = 1;
        manager.ClaimUnclaimedRewards();

        _fx.ProgressionManager.LevelUp();
        Assert.True(_fx.Owns("reskin_blue")); // by the reskins' own check on the level-up
        manager.UpdateRewardConfiguration(false);
        _fx.Saved.ClearEvents();

        Assert.Equal(2, manager.GetLastUnClaimedRewardLevel());
        manager.ClaimUnclaimedRewards();

        Assert.Equal("reskin_blue|3", Assert.Single(_fx.LevelUps).P2 + "|" + _fx.LevelUps[0].P4);
        Assert.True(reskins.IsFurnitureReskinNeighbourhoodCinematicReady(out var shown) && shown!._id == "reskin_blue");
        Assert.False(_fx.Owns("Odalie"));
        Assert.Equal(3, manager.GetLevelForCharacter(CharacterId.Odalie));
    }

    [Theory]
    [InlineData(false, "fast", null, false, 0, "fast", 0)] // not locked: follows the remote choice
    [InlineData(false, "nosuch", "g", false, 0, "default", 0)] // an unknown name gives the default
    [InlineData(true, "fast", "g2", true, 2, "default", 1)] // forced, but below level 3
    [InlineData(true, "fast", "g2", true, 3, "fast", 0)] // forced from level 3
    [InlineData(true, "fast", "g2", false, 5, "default", 1)] // a new group after the lock is only reported
    [InlineData(true, null, null, false, 3, "default", 0)] // the group is gone: back to the default
    [InlineData(true, null, "", false, 1, "default", 0)] // an empty group is not reported
    public void The_choice_follows_the_remote_configuration_until_it_is_locked(bool locked, string? name, string? group, bool force, int level, string expected, int errors)
    {
        _fx.Data._level = level;
        _fx.Data._collectedLevel = level;
        _fx.Data._progressionRewardsLocked = locked;
        _fx.Data._lastAppliedAbGroupName = "g1";
        _fx.Persistence.DiskSavedUserData._progressionData._lastAppliedAbGroupName = "g1";
        var manager = _fx.Manager(Default, Fast);
        _fx.Saved.ClearEvents();

        manager.OnBackendConfigurationChanged(LevelRewardFixture.Remote(group, name, force));
        manager.OnBackendConfigurationChanged(LevelRewardFixture.Remote(group, name, force));

        Assert.Equal(expected, manager.CurrentConfig._levelRewardsConfiguration._configurationName);
        var reported = _fx.Saved.EventsOf("ab-test", "config-error");
        Assert.Equal(errors, reported.Count);
        Assert.All(reported, e => Assert.Equal((group, "Grid came too late, cant apply AB group"), (e.P1, e.P2)));
    }

    [Fact]
    public void A_return_to_the_default_clears_the_saved_group_and_saves_it()
    {
        _fx.Data._level = 3;
        _fx.Data._progressionRewardsLocked = true;
        _fx.Data._rewardsConfigurationName = "fast";
        _fx.Data._lastAppliedAbGroupName = "g1";
        var manager = _fx.Manager(Default, Fast);
        Assert.Equal("fast", manager.CurrentConfig._levelRewardsConfiguration._configurationName);

        manager.OnBackendConfigurationChanged(LevelRewardFixture.Remote(null, null, bus: 1));

        Assert.Equal(("default", null, BusAvailabilityType.Always), (_fx.Data._rewardsConfigurationName, _fx.Data._lastAppliedAbGroupName, _fx.Data._busAvailabilityTypeOverride));
        Assert.Null(_fx.Persistence.DiskSavedUserData._progressionData._lastAppliedAbGroupName);
    }

    // A starting reward the player owns already (a default item, or a character a restored game holds) gives
    // nothing, so nothing is claimed and no level-up at level 1 is reported.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Locking_saves_the_choice_and_hands_out_the_starting_reward(bool owned, int claims)
    {
        if (owned)
        {
            _fx.Inventory.UnlockAndAdd(_fx.Inventory.TryGetItem("Odalie")!, 1, "test");
            _fx.Persistence.DiskSavedUserData._newlyUnlockedCharacters.Clear();
        }

        var manager = _fx.Manager(Default, Fast);
        manager.OnBackendConfigurationChanged(LevelRewardFixture.Remote("g2", "fast"));
        Assert.False(_fx.Data._progressionRewardsLocked);
        Assert.True(manager.IsFasterCharacterUnlocksEnabled);

        manager.UpdateRewardConfiguration(true);

        Assert.Equal((true, "fast", "g2"), (_fx.Data._progressionRewardsLocked, _fx.Data._rewardsConfigurationName, _fx.Data._lastAppliedAbGroupName));
        Assert.True(_fx.Owns("Odalie"));
        Assert.Equal(owned ? [] : new[] { (int)CharacterId.Odalie }, _fx.Persistence.DiskSavedUserData._newlyUnlockedCharacters);
        Assert.Equal(claims, _fx.LevelUps.Count);
        Assert.All(_fx.LevelUps, claim => Assert.Equal(("Odalie", "1"), (claim.P2, claim.P4)));
    }

    [Theory]
    [InlineData(0, 39, false, 0)]
    [InlineData(0, 40, true, 1)]
    [InlineData(2, 0, true, 3)] // the starting reward, then those of levels 1 and 2
    public void A_restore_past_the_start_locks_the_choice_and_claims_what_the_restored_level_reached(int level, int xp, bool locks, int claims)
    {
        var manager = _fx.Manager(Default, Fast);
        manager.OnBackendConfigurationChanged(LevelRewardFixture.Remote("g2", "fast"));
        _fx.Data._level = level;
        _fx.Data._xp = xp;
        _fx.Saved.ClearEvents();

        manager.ApplyRestore();

        Assert.Equal((locks, level), (_fx.Data._progressionRewardsLocked, _fx.Data._collectedLevel));
        Assert.Equal(claims, _fx.LevelUps.FindAll(e => e.P2 != ProgressionRewardManager.NoReward).Count);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_remote_bus_availability_out_of_range_is_logged_and_the_saved_one_kept(int bus)
    {
        _fx.Data._busAvailabilityTypeOverride = BusAvailabilityType.Never;
        var manager = _fx.Manager(Default);

        manager.OnBackendConfigurationChanged(LevelRewardFixture.Remote("g", "default", bus: bus));

        Assert.Equal(BusAvailabilityType.Never, _fx.Data._busAvailabilityTypeOverride);
        Assert.Contains(_fx.Saved.Warnings, w => w.Contains("bus availability " + bus, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 2, "Milo|3", "")] // two levels at once (the first one's reward is owned)
    [InlineData(2, 3, "i4|4", "")]
    [InlineData(4, 5, "None|6", "")] // a level without a reward: the empty claim
    [InlineData(3, 5, "prop_rocket|5", "food_apple")] // two levels at once, a reward only at the lower one
    public void Claiming_hands_out_the_rewards_of_every_level_reached(int collected, int level, string claim, string rest)
    {
        _fx.Data._collectedLevel = 1;
        _fx.Inventory.UnlockAndAdd(_fx.Inventory.TryGetItem("i2")!, 1, "test"); // owned: its reward sits at level 0
        var manager = _fx.Manager(Default);
        _fx.Data._collectedLevel = collected;
        _fx.Data._level = level;
        _fx.Saved.ClearEvents();

        Assert.True(manager.HasUnClaimedLevels());
        manager.ClaimUnclaimedRewards();

        var posted = Assert.Single(_fx.LevelUps);
        Assert.Equal(claim, posted.P2 + "|" + posted.P4);
        Assert.Contains("\"rewards\":[" + (rest.Length > 0 ? "\"" + rest + "\"" : string.Empty) + "]", posted.CustomData, StringComparison.Ordinal);
        Assert.Equal(level, _fx.Data._collectedLevel);
        Assert.False(manager.HasUnClaimedLevels());
        if (claim != "None|6")
        {
            Assert.True(_fx.Owns(claim.Split('|')[0]));
        }
    }

    [Fact]
    public void A_reward_item_missing_from_the_catalogue_is_skipped_and_the_claim_goes_on()
    {
        var manager = _fx.Manager("default: 0=i1, 1=i2+nosuch+prop_rocket+i3");
        _fx.Data._level = 1;

        manager.ClaimUnclaimedRewards();

        Assert.True(_fx.Owns("i2") && _fx.Owns("prop_rocket") && _fx.Owns("i3"));
        Assert.Equal(1, _fx.Data._collectedLevel);
        Assert.Contains(_fx.Saved.Warnings, w => w.Contains("'nosuch' is not in the item catalogue", StringComparison.Ordinal));
        Assert.Null(_fx.Props._newlyUnlocked); // a later food entry clears the prop
    }

    [Fact]
    public void A_furniture_reskin_is_marked_unseen_once_and_its_cinematic_queued()
    {
        var manager = _fx.Manager("default: 0=i1, 1=reskin_blue, 2=prop_rocket");
        _ = new Corvane.Kinfolk.Props.FurnitureReskinManager(_fx.Persistence, _fx.Inventory, _fx.ProgressionManager, new[] { _fx.Inventory.TryGetItem("reskin_blue")! }, manager);
        _fx.Data._level = 2;

        manager.ClaimUnclaimedRewards();

        var reskins = _fx.Persistence.DiskSavedUserData._furnitureReskinDiskData;
        Assert.Equal(new[] { "reskin_blue" }, reskins._unseenRoomReskins);
        Assert.Equal("reskin_blue", reskins._showFurnitureReskinNeighbourhoodCinematics);
        Assert.Equal("prop_rocket", _fx.Props._newlyUnlocked?.Id);
    }

    [Fact]
    public void Lookups_answer_from_the_renumbered_rewards()
    {
        var config = LevelRewardFixture.Config(Default);
        config._rewardCareScenarios = new[] { new RewardCareScenario { _rewardId = "Milo", _cares = new[] { new CharacterCare { _need = Need.Food, _affectedCharacter = CharacterId.Milo } } } };
        _fx.Data._collectedLevel = 1;
        _fx.Data._level = 1;
        var manager = new ProgressionRewardManager(_fx.Persistence, _fx.Inventory, null, _fx.ProgressionManager, _fx.Props, _fx.Characters, new[] { config });

        Assert.Equal((2, -1, 3), (manager.GetFocusRewardLevel(), manager.GetLastUnClaimedRewardLevel(), manager.GetLevelForCharacter(CharacterId.Milo)));
        Assert.Equal((CharacterId.Milo, -1), (manager.TryGetNextLockedCharacter(), manager.GetLevelForCharacter(CharacterId.Quill)));
        Assert.Equal(Need.Food, manager.GetCareScenarioForLevelReward(3)!._cares[0]._need);
        Assert.Null(manager.GetCareScenarioForLevelReward(2));
        Assert.True(manager.TryGetNextLockedReward(out var next) && next!._level == 2);
        Assert.Equal(5, manager.GetLevelForItem((Corvane.Kinfolk.Items.Item)_fx.Inventory.TryGetItem("food_apple")!));
        Assert.False(manager.IsFasterCharacterUnlocksEnabled);

        _fx.Data._collectedLevel = 5;
        _fx.Data._level = 5;
        Assert.Equal((ProgressionRewardManager.NoLevel, CharacterId.Count), (manager.GetFocusRewardLevel(), manager.TryGetNextLockedCharacter()));
        Assert.Equal(ProgressionRewardManager.NoLevel, manager.GetLevelForItem((Corvane.Kinfolk.Items.Item)_fx.Inventory.TryGetItem("i9")!));
    }

    [Fact]
    public void An_unknown_saved_name_falls_back_to_the_default_and_is_overwritten()
    {
        _fx.Data._rewardsConfigurationName = "retired";

        var manager = _fx.Manager(Default, Fast);

        Assert.Equal(("default", "default"), (manager.CurrentConfig._levelRewardsConfiguration._configurationName, _fx.Data._rewardsConfigurationName));
    }
}
