using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.Shell.StateMachine;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Kitchen;

/// <summary>The kitchen camera's framings by aspect, its moves and its nudges at the screen edge.</summary>
public sealed class KitchenCameraTests
{
    // Height ÷ width picks the two reference framings around it and the factor between them, clamped at both ends.
    [Theory]
    [InlineData(2000, 900, 0, 0f)]       // 20:9
    [InlineData(1600, 810, 0, 0.5f)]     // halfway between 20:9 and 16:9
    [InlineData(1920, 1080, 1, 0f)]      // 16:9
    [InlineData(1600, 1200, 2, 0f)]      // 4:3
    [InlineData(1000, 1000, 2, 1f)]      // square
    [InlineData(1000, 2000, 2, 1f)]      // taller than wide
    [InlineData(3000, 900, 0, 0f)]       // wider than 20:9
    public void The_aspect_picks_its_two_framings_and_the_factor_between(int width, int height, int band, float t)
    {
        Assert.Equal(t, CookingStationBase.AspectInterpolation(width, height, out int found), 3);
        Assert.Equal(band, found);
    }

    // A station's pose follows the aspect between its framings; a resolution change moves the next pose only.
    [Fact]
    public void A_station_frames_itself_between_the_framings_of_the_screen()
    {
        using var k = new KitchenFixture();
        k.AtFirstStation();
        Vector3 view = k.CuttingBoard._cameraTarget!.Position;
        Assert.Equal(view, k.CuttingBoard.GetCameraTargetPosition());
        Assert.Equal(30f, k.CuttingBoard.GetCameraTargetFov());

        Kinfolk.Platform.Rendering.Screen.SetResolution(1920, 1260);
        Corvane.Kinfolk.Utils.DisplayChangedEvent.Raise(1920, 1260); // height ÷ width 0.65625: halfway to 4:3
        Assert.Equal(view, k.Camera.Transform.Position);
        Assert.Equal(35f, k.CuttingBoard.GetCameraTargetFov(), 3);
        Assert.Equal(view + new Vector3(0f, 0f, -0.5f), k.CuttingBoard.GetCameraTargetPosition());
    }

    // The first move holds the approach pose for the delay, then eases to the board; a station move is refused
    // during a kitchen move (its completion is never called); the overview pans to its bounds, and a pan while a
    // station is framed raises.
    [Fact]
    public void Moves_hold_refuse_and_clamp_as_the_kitchen_asks()
    {
        using var k = new KitchenFixture();
        k.Animator.Init(new CookingStateShared(null, k.Input, k.Animator, null, null, default, new Vector4(0.15f, 0.85f, 0f, 1f), default, default, null, null, null));
        bool atBoard = false;
        k.Animator.MoveToRecipe(0.5f, () => atBoard = true);
        Vector3 approach = k.Animator._recipeStartPosition!.Position;
        for (int i = 0; i < 14; i++)
        {
            k.Animator.OnUpdate(KitchenFixture.Step);
        }

        Assert.Equal(approach, k.Camera.Transform.Position);
        for (int i = 0; i < 16; i++)
        {
            k.Animator.OnUpdate(KitchenFixture.Step);
        }

        Assert.True(atBoard);
        Assert.Equal(k.Animator._recipePosition!.Position, k.Camera.Transform.Position);

        bool refused = false;
        k.Animator.MoveToKitchen(null, moveX: true);
        k.Animator.MoveToStation(k.FryingPan, () => refused = true);
        Assert.Equal(CookingCameraAnimator.CameraLocation.Kitchen, k.Animator.CurrentCameraLocation);
        for (int i = 0; i < 30; i++)
        {
            k.Animator.OnUpdate(KitchenFixture.Step);
        }

        Assert.False(refused || k.Animator.IsAnimating);
        k.Animator.MoveWithinKitchen(9f);
        Assert.Equal(1.5f, k.Camera.Transform.Position.X);

        k.Animator.MoveToStation(k.FryingPan, null);
        var error = Assert.Throws<InvalidOperationException>(() => k.Animator.MoveWithinKitchen(0f));
        Assert.Equal("_activeStation is assigned - kitchen movement shouldn't be allowed! [" + k.FryingPan + "]", error.Message);
    }

    // Held at the edge for the auto-switch time the nudge asks for the neighbour once; leaving the edge before that
    // recentres and asks for nothing.
    [Fact]
    public void A_nudge_held_long_enough_asks_for_the_neighbour_once_and_a_recentre_cancels_it()
    {
        using var sm = new StateMachineFixture();
        sm.Show(StateMachineFixture.A);
        EventManager.Init(sm.Manager, allowSendingPostUpdateCall: true);
        sm.Runtime.Step();
        var posted = new List<string>();
        sm.Current<StateA>().Handles = e =>
        {
            posted.Add(e.EventType);
            return true;
        };
        using var k = new KitchenFixture();
        k.AtFirstStation();

        k.Animator.NudgeCameraToTheSide(left: true, move: false);
        for (int i = 0; i < 20; i++)
        {
            k.Animator.OnUpdate(KitchenFixture.Step);
        }

        k.Animator.RecenterCameraOnStation();
        for (int i = 0; i < 60; i++)
        {
            k.Animator.OnUpdate(KitchenFixture.Step);
        }

        Assert.Empty(posted);
        Assert.Equal(k.CuttingBoard.GetCameraTargetPosition(), k.Camera.Transform.Position);

        k.Animator.NudgeCameraToTheSide(left: true, move: false);
        for (int i = 0; i < 60; i++)
        {
            k.Animator.OnUpdate(KitchenFixture.Step);
        }

        Assert.Equal(new[] { "Common/Left" }, posted);
        Assert.Equal(k.CuttingBoard.GetCameraTargetPosition() + new Vector3(0.42f, 0f, 0f), k.Camera.Transform.Position);
    }
}
