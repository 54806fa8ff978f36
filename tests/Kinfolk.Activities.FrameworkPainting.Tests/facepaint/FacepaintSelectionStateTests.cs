/*
 * Drives the design-selection state directly, without the activity around it, and checks the
 * chosen design, the arrows and the camera. State builds the component with a given number of
 * designs and a camera that starts away from its target. A test then calls OnEnter, sends button
 * events or lets simulated time pass, and compares fields. Entering with null starts a fresh
 * choice, while entering with data is a return from painting.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Core.Character;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The design choice: the design on show, the arrows, the camera's move and the tap on the character.</summary>
public sealed class FacepaintSelectionStateTests : IDisposable
{
    /// <summary>
    /// Created in a field initializer, so the runtime exists before any test makes a scene object.
    /// </summary>
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    private static FacepaintSelectionState State(int designs)
    {
        var state = new SceneObject("Select").AddComponent<FacepaintSelectionState>();
        state._facepaintMaskOffsetConfig = new FacepaintMaskOffsetConfig();
        for (int i = 0; i < designs; i++)
        {
            state._facepaintMaskOffsetConfig._maskOffsets.Add(new MaskOffsetData { MaskReference = new AssetReference("Design" + i) });
        }

        state._leftArrow = Arrow();
        state._rightArrow = Arrow();
        state._mainCamera = new SceneObject("Camera").Transform;
        state._cameraLocator = new SceneObject("Locator").Transform;
        // The camera itself stays at the origin, so its position tells whether it has moved to the
        // locator yet.
        state._cameraLocator.Position = new Vector3(0f, 1f, -3f);
        state._cameraTransitionSettings.Duration = 0.5f;
        return state;
    }

    /// <summary>
    /// Each arrow needs a parent, because the state shows or hides an arrow by the scale of its
    /// parent, 1 or 0; Arrows reads that scale back.
    /// </summary>
    private static Transform Arrow()
    {
        var parent = new SceneObject("ArrowParent").Transform;
        var arrow = new SceneObject("Arrow").Transform;
        arrow.SetParent(parent, false);
        return arrow;
    }

    private static (float Left, float Right) Arrows(FacepaintSelectionState state) =>
        (state._leftArrow!.Parent!.LocalScale.X, state._rightArrow!.Parent!.LocalScale.X);

    [Fact]
    public void A_fresh_entry_shows_the_first_design_and_moves_the_camera_after_a_wait_and_the_arrows_stop_at_both_ends()
    {
        var state = State(3);

        state.OnEnter(null);
        Assert.Equal(CharacterId.Odalie, state._stateData!.SelectedCharacter);
        Assert.Equal(0, state._selectedFacepaint);
        Assert.Equal((0f, 1f), Arrows(state));
        // After 0.35 s the camera has not moved, and at 1.05 s it has arrived. With a move of 0.5
        // s the wait must therefore end between about 0.35 and 0.55 s.
        _runtime.StepSeconds(0.35);
        Assert.Equal(Vector3.Zero, state._mainCamera!.Position);
        _runtime.StepSeconds(0.7);
        Assert.Equal(new Vector3(0f, 1f, -3f), state._mainCamera.Position);

        // A step beyond either end is still handled, so OnEvent returns true, but the design
        // stays: left at 0 remains 0 and right at 2 remains 2.
        foreach (var (step, design, arrows) in new[] { ("Common/Left", 0, (0f, 1f)), ("Common/Right", 1, (1f, 1f)), ("Common/Right", 2, (1f, 0f)), ("Common/Right", 2, (1f, 0f)) })
        {
            Assert.True(state.OnEvent(new StateEvent(step, null)));
            Assert.Equal(design, state._selectedFacepaint);
            Assert.Equal(arrows, Arrows(state));
        }
    }

    [Fact]
    public void A_return_from_painting_keeps_its_design_and_places_the_camera_at_once()
    {
        var state = State(1);

        // The completion flag is handed in as true because entering must clear it; otherwise the
        // old visit's result would carry over into the new choice.
        state.OnEnter(new FacepaintStateData(CharacterId.Quill, 0, new MakeupFinishData(new List<MakeupSessionData?>())) { IsMakeupComplete = true });

        // No simulated time has passed since OnEnter, so the camera was placed and not animated.
        Assert.Equal(new Vector3(0f, 1f, -3f), state._mainCamera!.Position);
        Assert.Equal(CharacterId.Quill, state._stateData!.SelectedCharacter);
        Assert.False(state._stateData.IsMakeupComplete);
        Assert.Equal((0f, 0f), Arrows(state)); // a single design shows neither arrow
    }
}
