using System;
using System.Collections.Generic;
using Corvane.CvLogs;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>The shipped progression screen: browsing it, and the reward step that ends its reward flow.</summary>
public sealed class ProgressionStateTests : IDisposable, IReportSubscriber
{
    private readonly GameRun _run;
    private readonly List<uint> _queued = new();
    private readonly List<string> _reported = new();
    private readonly List<string> _story = new();
    private readonly StoryListener _told;
    private readonly EventPoster _poster;

    public ProgressionStateTests()
    {
        _run = new GameRun(GameRun.NewDataFolder());
        _run.RunInTown(2);
        Machine.OnQueuedState += _queued.Add;
        CvLog.Report.Publisher.Subscribe(this);
        _told = (what, text, _) =>
        {
            if (what == StoryEvent.ProgressionScreen)
            {
                _story.Add(text);
            }
        };
        GameStory.Told += _told;
        _poster = new SceneObject("EventPoster").AddComponent<EventPoster>();
    }

    private static StateMachineManager Machine => ManagerSystem.StateMachineManager!;

    private static LayerState Base => Machine.GetLayerState((int)SceneSM.Layer.Base);

    public void Dispose()
    {
        GameStory.Told -= _told;
        CvLog.Report.Publisher.Subscribers.Remove(this);
        Machine.OnQueuedState -= _queued.Add;
        _run.Dispose();
    }

    void IReportSubscriber.LeaveBreadcrumb(string message) => _reported.Add("breadcrumb " + message);

    void IReportSubscriber.LeaveBreadcrumb(string message, BreadcrumbType type, IDictionary<string, string> metadata)
    {
    }

    void IReportSubscriber.AddMetadata(string section, string key, string value)
    {
    }

    void IReportSubscriber.NotifyException(Exception exception) => _reported.Add("error " + exception.Message);

    void IReportSubscriber.NotifyFatalException(Exception exception) => _reported.Add("fatal " + exception.Message);

    private ProgressionState Open(ProgressionStateData? data)
    {
        Machine.QueueStateChange(SceneSM.Base.ProgressionState, data, SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => Base.IsCurrentState(SceneSM.Base.ProgressionState), 600);
        _queued.Clear();
        return Assert.IsType<ProgressionState>(Base.CurrentSceneComponent);
    }

    // Posted at the start of the next frame, inside the frame's event window, as a tapped button would.
    private void Post(string eventType)
    {
        _poster.Pending = eventType;
        _run.Runtime.Step();
    }

    // The level of the reward whose first entry is the id; an id no reward has gets a level of its own, as a
    // remote configuration could give it.
    private static int LevelOf(string rewardId)
    {
        var rewards = ManagerSystem.ProgressionRewardManager!.GetRewards()._rewards!;
        if (rewards.Find(r => r?._rewards?[0]?._id == rewardId) is { } reward)
        {
            return reward._level;
        }

        rewards.Add(new LevelReward { _level = 98, _rewards = new() { new LevelRewardEntry { _id = rewardId, _amount = 1 } } });
        return 98;
    }

    // The reward step picks out a rewarded character (named in full: "3" is no character), then goes on to what waits (through the auto-open list) or
    // straight back to the town; a level without a reward is reported and the flow still goes on.
    [Theory]
    [InlineData("Ysolde", false, false, SceneSM.Base.NeighbourhoodState)]
    [InlineData("prop_rocket", true, false, SceneSM.Base.CharacterIntroStoryState)]
    [InlineData("prop_rocket", false, true, SceneSM.Base.RufoHouseState)]
    [InlineData(null, false, false, SceneSM.Base.NeighbourhoodState)]
    [InlineData("3", false, false, SceneSM.Base.NeighbourhoodState)]
    public void The_reward_step_selects_the_rewarded_character_and_goes_on_to_what_waits(string? rewardId, bool newcomer, bool narratorWaits, uint next)
    {
        var characters = ManagerSystem.CharacterManager!;
        if (!characters.IsCharacterUnlocked(CharacterId.Ysolde))
        {
            ManagerSystem.InventoryManager!.UnlockAndAdd(characters.GetCharacterItem(CharacterId.Ysolde)!, 1, "test");
            Assert.NotNull(characters.GetOrSpawnCharacter(CharacterId.Ysolde));
        }

        characters.ClearNewlyUnlocked(CharacterId.Ysolde);
        Assert.False(characters.IsAnyCharacterNewlyUnlocked());
        if (newcomer)
        {
            characters.SetNewlyUnlocked(CharacterId.Ysolde);
        }

        if (narratorWaits)
        {
            ManagerSystem.NarratorManager!._pendingState = new StateIdAndData(SceneSM.Base.RufoHouseState, null);
        }

        int focus = rewardId is null ? 99 : LevelOf(rewardId);
        var progression = ManagerSystem.ProgressionManager!;
        var screen = Open(new ProgressionStateData { _focusRewardLevel = focus, _lastSeenXp = 40, _targetXp = 100, _isRewardFlow = true });
        Assert.True(screen.IsTouchBlockerActive && UiState.IsGlobalTouchBlockerActive());

        _run.Runtime.StepUntil(() => _queued.Count > 0, 60 * 30);

        Assert.Equal(next, _queued[0]);
        Assert.Equal(rewardId == "Ysolde", WorldContext.Instance!.SelectedCharacterId == CharacterId.Ysolde);
        if (rewardId is null)
        {
            ManagerSystem.ProgressionRewardManager!.TryGetNextLockedReward(out var locked);
            string lockedLevel = locked is null ? "none" : locked._level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Contains(
                "error No reward found for level 99, current level " + progression.CurrentLevel + ", last collected level " + progression.CollectedLevel + ", next locked reward " + lockedLevel,
                _reported);
            Assert.DoesNotContain("breadcrumb Reward selected", _reported);
        }
        else
        {
            Assert.Equal(new[] { "breadcrumb Reward selected", "breadcrumb Character selected" }, _reported.FindAll(r => r.StartsWith("breadcrumb", StringComparison.Ordinal) && r.Contains("selected", StringComparison.Ordinal)));
            Assert.DoesNotContain(_reported, r => r.StartsWith("error", StringComparison.Ordinal));
        }

        // Back in the town, touches come back once its camera is down.
        _run.Runtime.StepUntil(() => !Base.IsCurrentState(SceneSM.Base.ProgressionState), 600);
        _run.Runtime.StepUntil(() => !UiState.IsGlobalTouchBlockerActive(), 600);
    }

    // Browsing: the screen's own button does nothing, the way out blocks touches and takes back or close only once,
    // and the next opening starts from the XP already seen.
    [Fact]
    public void Browsing_the_screen_leaves_once_by_back_or_close_and_shows_each_gain_of_XP_once()
    {
        var progression = ManagerSystem.ProgressionManager!;
        progression.LastSeenXp = 10;
        progression.SetXp(60);
        var screen = Open(null);
        Assert.Equal((10, 60, false), (screen.Data!._lastSeenXp, screen.Data._targetXp, screen.Data._isRewardFlow));

        Post(NeighbourhoodState.ProgressionEvent);
        _run.Runtime.StepSeconds(1);
        Assert.Empty(_queued);
        Assert.False(screen.IsTouchBlockerActive);

        Post(ProgressionState.BackButtonEvent);
        Assert.True(screen.IsTouchBlockerActive && UiState.IsGlobalTouchBlockerActive());
        Post(ProgressionState.CloseEvent);
        Post(ProgressionState.BackButtonEvent);
        _run.Runtime.StepUntil(() => Base.IsCurrentState(SceneSM.Base.NeighbourhoodState), 600);
        Assert.Single(_story, "the progression screen closes");
        // The town's camera comes down with touches held.
        Assert.True(UiState.IsGlobalTouchBlockerActive());

        var again = Open(null);
        Assert.Equal((60, 60), (again.Data!._lastSeenXp, again.Data._targetXp));
        Post(ProgressionState.SettingsEvent);
        Assert.Equal(new[] { SceneSM.Base.SettingsState }, _queued.ToArray());
    }

}
