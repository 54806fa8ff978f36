/*
 * Boots the game on a simulated phone and plays the VR state through its exit and continue popups.
 * Each test calls Open to reach running play, then posts UI events or makes the barrier fall, and
 * steps the runtime until the expected state appears. Popups are found by name on any layer, while
 * the play state itself is read from layer 0. Nothing advances between steps, so every expected
 * change has to be waited for with StepUntil.
 */
using System;
using System.Numerics;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>The shipped VR play state on the booted game and its simulated phone: the event table and the continue offer.</summary>
public sealed class VrShippedStateTests : IDisposable
{
    private readonly BootFixture _fixture;
    private readonly StateMachineManager _manager;

    public VrShippedStateTests()
    {
        _fixture = new BootFixture(withAssetManager: false);
        // The phone and its collected consent are installed before Bootstrap is added, so startup
        // already runs against them.
        _ = SimulatedPhone.Install(_fixture.Runtime.Engine, new SimulatedPhoneSettings { ConsentCollected = true });
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        // A startup failure also ends the wait, so the next line reports it at once instead of
        // after 400 steps.
        _fixture.Runtime.StepUntil(() => ManagerSystem.Instance is { StartupStateQueued: true } || ManagerSystem.Instance?.StartupFailure is not null, 400);
        Assert.Null(ManagerSystem.Instance!.StartupFailure);
        _manager = ManagerSystem.StateMachineManager!;
        // Another 150 steps let the queued startup state settle before a test asks for a change of
        // its own.
        _fixture.Runtime.Step(30 * 5);
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Back_asks_first_cancel_plays_on_confirm_shows_the_result_and_menu_returns_to_the_selection()
    {
        var (state, game) = Open();

        Post("Common/BackButton");
        Assert.True(StepUntil(() => IsCurrent("ExitGamePopupState")), "back did not ask");
        Post("Dialog/Close");
        Assert.True(StepUntil(() => !IsCurrent("ExitGamePopupState")));
        // Closing the popup must leave the same VrState object on layer 0; a newly opened state of
        // the same type would fail here.
        Assert.Same(state, Current);
        Assert.Equal(VrGameController.GameState.Game, game.State);

        Post("Common/BackButton");
        Assert.True(StepUntil(() => IsCurrent("ExitGamePopupState")));
        Post("Dialog/Confirm");
        Assert.True(StepUntil(() => game.IsFullScreenNotificationActive), "a confirmed exit did not show the result");
        Assert.Equal(1f, ManagerSystem.TimeScale);

        // On the result screen back leaves at once; the menu button goes back to the selection instead.
        Post("VR/Menu");
        Assert.True(StepUntil(() => Current is VrSelectionModeState), "the menu did not return to the selection");
    }

    // A declined offer ends the game at once, and a timed-out one the same way.
    [Theory]
    [InlineData("Dialog/Close")]
    [InlineData(null)]
    public void A_declined_or_timed_out_continue_shows_the_result(string? answer)
    {
        var (state, game) = Open();

        Fall(game);
        Assert.True(StepUntil(() => IsCurrent("MinigameContinuePlayingPopupState")), "no continue was offered");
        // For the null case nothing is posted, so the popup has to run out by itself within the
        // 600 steps StepUntil allows.
        if (answer is not null)
        {
            Post(answer);
        }

        Assert.True(StepUntil(() => game.IsFullScreenNotificationActive), "the result did not show");
        // The one continue counts as used only when it was granted, so here the flag stays false
        // and health stays at zero.
        Assert.False(state.IsRestoredUsed);
        Assert.Equal(0, game.Health);
    }

    [Fact]
    public void A_fallen_barrier_is_offered_one_continue_that_restores_health_and_the_second_fall_shows_the_result()
    {
        var (state, game) = Open();
        // Checked first so that a phone without this video fails with its own message and not as a
        // missing offer.
        Assert.True(ManagerSystem.GameVideoAdManager!.IsVideoPositionEnabled(VideoAdPlacementId.VrContinuePlaying), "the simulated phone has no continue video");

        Fall(game);
        Assert.True(StepUntil(() => IsCurrent("MinigameContinuePlayingPopupState")), "no continue was offered");
        Post("Dialog/Confirm");
        Assert.True(StepUntil(() => game.State == VrGameController.GameState.Game), "the watched continue did not resume");
        // The flag is what marks the single continue as spent, and health returns to the game's
        // own restore value.
        Assert.True(state.IsRestoredUsed);
        Assert.Equal(game._restoreHealth, game.Health);

        Fall(game);
        Assert.True(StepUntil(() => game.IsFullScreenNotificationActive), "the second fall did not show the result");
        // The result has to come without another offer, now that the first fall has used the
        // continue.
        Assert.False(IsCurrent("MinigameContinuePlayingPopupState"));
    }

    /// <summary>
    /// Opens the first stage level and waits twice: until the state has started, then until the
    /// game is in play with no popup showing. Returning earlier would let a test send events or
    /// attacks before play begins.
    /// </summary>
    private (VrState State, VrGameController Game) Open()
    {
        _manager.QueueStateChange(SceneSM.Base.VrState, new VrSharedData(default(EventReference)) { _gameMode = GameMode.Stage, _levelIndex = 0 }, SceneStateLoadFlags.Default);
        Assert.True(StepUntil(() => Current is VrState { IsStarted: true }), "the VR play state did not open");
        var state = (VrState)Current!;
        var game = state.DevMenuGameController!;
        Assert.True(StepUntil(() => game.State == VrGameController.GameState.Game && !game._ui!.IsPopupShowing), "the game did not start");
        return (state, game);
    }

    /// <summary>
    /// Attacks until health reaches zero. The limit of 20 ends the loop if attacks stop lowering
    /// health, and the caller's next wait then fails.
    /// </summary>
    private void Fall(VrGameController game)
    {
        for (int i = 0; i < 20 && game.Health > 0; i++)
        {
            game.NotifyBarrierAttack(Vector3.Zero);
        }
    }

    /// <summary>
    /// Looks at layer 0 only, so an open popup on a higher layer does not change the answer.
    /// </summary>
    private object? Current => _manager.GetLayerState(0).CurrentSceneComponent;

    private bool IsCurrent(string stateName)
    {
        for (int l = 0; l < _manager.GetLayerCount(); l++)
        {
            if (_manager.GetLayerState(l).CurrentState.Name == stateName)
            {
                return true;
            }
        }

        return false;
    }

    // Offered from the top layer down, as a tap's event is.
    private void Post(string eventType)
    {
        var stateEvent = new StateEvent(eventType, null);
        for (int l = _manager.GetLayerCount() - 1; l >= 0; l--)
        {
            // Layers without a component are passed over, and the first component whose OnEvent
            // returns true ends the search, so a popup can keep an event from the play state
            // below. An event nobody takes is dropped silently.
            if (_manager.GetLayerState(l).CurrentSceneComponent is { } component && component.OnEvent(stateEvent))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Steps one frame at a time for at most 600 frames. A condition that already holds costs no
    /// step, and the final check counts one that came true on the last step. The condition may run
    /// twice in a row, so it should not change anything.
    /// </summary>
    private bool StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 30 * 20 && !condition(); i++)
        {
            _fixture.Runtime.Step(1);
        }

        return condition();
    }
}
