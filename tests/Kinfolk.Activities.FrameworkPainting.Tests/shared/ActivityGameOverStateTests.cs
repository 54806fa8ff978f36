/*
 * Checks where the full-screen game-over state sends the player, by opening it over a running
 * football activity and posting the events its buttons would post. The constructor gives each case
 * the same start: the neighbourhood, Rufo's house, then the activity, stepped until it is shown.
 * Each test opens the game-over state with its own data, clears the record of queued states, posts
 * one event and steps until the expected state is shown.
 */
using System;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.SceneStateMachine;
using Kinfolk.Tests.Shell.States;
using Xunit;

namespace Kinfolk.Tests.Activities.Shared;

/// <summary>The full-screen game-over state over a running activity entered from Rufo's house.</summary>
public sealed class ActivityGameOverStateTests : IDisposable
{
    private readonly StatesFixture _f = new();

    public ActivityGameOverStateTests()
    {
        _f.InitAutoOpen();
        _f.Open(SceneSM.Base.NeighbourhoodState);
        _f.Open(SceneSM.Base.RufoHouseState);
        _f.Activities.EnterActivity("Football", SceneSM.Base.FootballState, null);
        _f.StepUntilShown(SceneSM.Base.FootballState);
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("Common/Close")]
    [InlineData("Common/BackButton")]
    public void Close_and_back_without_an_exit_state_leave_the_activity(string eventType)
    {
        _f.Open(SceneSM.Base.ActivityGameOverState, new ActivityGameOverData { _coinsGained = 12 });
        Assert.True(_f.Activities.IsInActivity);
        // Opening the states has already queued entries, so the record is emptied to make
        // Queued[0] the first change that the posted event causes.
        _f.Queued.Clear();

        _f.Post(eventType);
        _f.StepUntilShown(SceneSM.Base.RufoHouseState);

        Assert.True(_f.IsShown(SceneSM.Base.RufoHouseState));
        Assert.False(_f.Activities.IsInActivity);
        Assert.Equal(SceneSM.Dialog.DefaultState, _f.Queued[0]);
    }

    [Theory]
    [InlineData("Common/Close", SceneSM.Base.GameWallState)]
    [InlineData("UI/Replay", SceneSM.Base.FootballState)]
    public void Close_goes_to_the_exit_state_and_replay_to_the_replay_state_after_resetting_the_dialog_layer(string eventType, uint expected)
    {
        // The two ids differ, so a mix-up would show: Close must reach GameWallState and Replay
        // FootballState.
        var data = new ActivityGameOverData { _exitStateID = SceneSM.Base.GameWallState, _replayStateID = SceneSM.Base.FootballState };
        _f.Open(SceneSM.Base.ActivityGameOverState, data);
        _f.Queued.Clear();

        _f.Post(eventType);
        _f.StepUntilShown(expected);

        Assert.True(_f.IsShown(expected));
        // Order matters here: the dialog layer's default state is queued ahead of the target.
        // Entries after the first two are not compared.
        Assert.Equal(new[] { SceneSM.Dialog.DefaultState, expected }, _f.Queued.GetRange(0, 2).ToArray());
    }
}
