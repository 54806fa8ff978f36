using System;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Kitchen;

/// <summary>The kitchen's way from the recipe board through the recipe's stations, gated by the camera.</summary>
public sealed class KitchenFlowTests : IDisposable
{
    private readonly KitchenFixture _k = new();

    public void Dispose() => _k.Dispose();

    // Entry builds the visit's context, sets the physics to the engine's own step, registers nothing but the cards
    // once the camera is at the board; the recipe puts the cards away and reaches its first station; exit restores
    // the physics mode and ends the context.
    [Fact]
    public void Entry_choice_and_exit_set_up_and_take_down_the_visit_in_order()
    {
        var engine = _k.Runtime.Engine;
        engine.Settings.PhysicsSimulationMode = Kinfolk.Platform.App.SimulationMode.Script;
        _k.Kitchen.OnEnter(null);
        Assert.Same(_k.Shared, CookingStateShared.Instance);
        Assert.Equal(Kinfolk.Platform.App.SimulationMode.FixedStep, engine.Settings.PhysicsSimulationMode);
        Assert.False(_k.CuttingBoard.SceneObject.ActiveSelf);
        Assert.True(_k.Card.InputId < 0);
        _k.Frames(seconds: 1.5f);
        Assert.True(_k.Card.InputId >= 0);
        Assert.Equal(CookingCameraAnimator.CameraLocation.Recipe, _k.Animator.CurrentCameraLocation);

        _k.Kitchen.SelectRecipe(CookingRecipeType.Burger);
        Assert.True(_k.Card.InputId < 0);
        Assert.True(_k.CuttingBoard.SceneObject.ActiveSelf);
        Assert.Equal(CookingStationType.None, _k.Active);
        _k.Frames(seconds: 2f);
        Assert.Equal(CookingStationType.CuttingBoard, _k.Active);
        Assert.Equal(CookingCameraAnimator.CameraLocation.Station, _k.Animator.CurrentCameraLocation);
        Assert.Equal(_k.CuttingBoard.GetCameraTargetPosition(), _k.Camera.Transform.Position);
        Assert.True(_k.FryingPan.StationInteractable!.InputId >= 0 && _k.Counter.InputId >= 0);

        _k.Kitchen.OnExit();
        Assert.Null(CookingStateShared.Instance);
        Assert.Equal(Kinfolk.Platform.App.SimulationMode.Script, engine.Settings.PhysicsSimulationMode);
        Assert.Throws<InvalidOperationException>(() => _k.CuttingBoard.Init(_k.Shared, null));
    }

    // While the camera moves nothing else is asked for; the current station is not asked for again; the ends of the
    // recipe and the overview have no neighbour; station inputs are off during a move.
    [Fact]
    public void Station_requests_wait_for_the_camera_and_stop_at_the_ends_of_the_recipe()
    {
        _k.AtFirstStation();
        _k.Kitchen.MoveStationLeftRight(UtilTypes.TransitionDirection.Left);
        Assert.False(_k.Animator.IsAnimating);

        _k.Kitchen.SelectStation(CookingStationType.CuttingBoard);
        Assert.False(_k.Animator.IsAnimating);

        _k.Kitchen.MoveStationLeftRight(UtilTypes.TransitionDirection.Right);
        Assert.True(_k.Animator.IsAnimating);
        Assert.Same(_k.FryingPan, _k.Kitchen.QueuedStation._station);
        Assert.True(_k.FryingPan.StationInteractable!.InputId < 0);
        _k.Kitchen.SelectStation(CookingStationType.Plating);
        Assert.Same(_k.FryingPan, _k.Kitchen.QueuedStation._station);
        _k.Frames(seconds: 1f);
        Assert.Equal(CookingStationType.FryingPan, _k.Active);

        _k.Kitchen.SelectStation(CookingStationType.Plating);
        _k.Frames(seconds: 1f);
        _k.Kitchen.MoveStationLeftRight(UtilTypes.TransitionDirection.Right);
        Assert.False(_k.Animator.IsAnimating);

        _k.Kitchen.SelectStation(CookingStationType.None);
        _k.Frames(seconds: 1f);
        Assert.Equal(CookingStationType.None, _k.Active);
        Assert.Equal(CookingCameraAnimator.CameraLocation.Kitchen, _k.Animator.CurrentCameraLocation);
        _k.Kitchen.MoveStationLeftRight(UtilTypes.TransitionDirection.Right);
        Assert.False(_k.Animator.IsAnimating);

        var error = Assert.Throws<InvalidOperationException>(() => _k.Kitchen.MoveStationLeftRight(UtilTypes.TransitionDirection.None));
        Assert.Equal("TransitionDirection is None, invalid.", error.Message);
    }

    // A direction queued by a touch is performed in the next frame step; one queued while the camera moves is dropped.
    [Fact]
    public void A_queued_direction_is_performed_once_and_dropped_during_a_move()
    {
        _k.AtFirstStation();
        _k.Shared._queuedTransitionDirection = UtilTypes.TransitionDirection.Right;
        _k.Frames();
        Assert.Equal(UtilTypes.TransitionDirection.None, _k.Shared._queuedTransitionDirection);
        Assert.Same(_k.FryingPan, _k.Kitchen.QueuedStation._station);

        _k.Shared._queuedTransitionDirection = UtilTypes.TransitionDirection.Right;
        _k.Frames(seconds: 1f);
        Assert.Equal(CookingStationType.FryingPan, _k.Active);
        Assert.False(_k.Animator.IsAnimating);
    }
}
