/*
 * Follows a dirty lens from foaming to wiping, first on a single foam area and then on the
 * controller that watches all areas. The Lens helper wires a part, its renderer, the controller
 * and a chosen number of areas around one shared data object. An area turns tool drags into foam
 * progress, and the controller reads that progress in UpdateState to move from Dirty to Foamed to
 * Cleaned, setting the shown dirt and the part's condition. The tests call Drag and UpdateState
 * directly, so time passes only as the given dt.
 */
using System;
using Corvane.Kinfolk.Activities.Workbench;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;
using CleanState = Corvane.Kinfolk.Activities.Workbench.WorkbenchLiquidParticleController.State;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>Foaming a dirty lens with the liquid and wiping it clean: the foam's rate, the states and the repaired part.</summary>
public sealed class WorkbenchCleaningTests
{
    private sealed class Lens : IDisposable
    {
        public Lens(int areas)
        {
            Fixture = new WorkbenchPropFixture();
            // The nested braces set members on settings the data object already holds. The sign of
            // the factor gives the direction: the liquid adds foam and the wipe takes it off, both
            // at one unit a second when smoothing is 1.
            Data = new WorkbenchLiquidParticleData
            {
                _cleaningLiquidSettings = { _factor = 1f, _smoothingIncreaseFactor = 1f },
                _cleaningWipeSettings = { _factor = -1f, _smoothingIncreaseFactor = 1f },
            };
            Part = Fixture.Part("DirtyLens", PartType.Default, PartCondition.Broken, Fixture.Root);
            var renderer = Part.SceneObject.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Kinfolk.Platform.Compute.Material("Lens");
            Controller = Part.SceneObject.AddComponent<WorkbenchLiquidParticleController>();
            Controller._part = Part;
            Controller._data = Data;
            Controller._lensRenderer = renderer;
            // A straight curve from 0 to 1 makes the shown dirt equal the mean foam, which keeps
            // the expected numbers easy to work out.
            Controller._mudDecreaseCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            Areas = new WorkbenchLiquidParticleComponent[areas];
            for (int i = 0; i < areas; i++)
            {
                var area = new SceneObject("Foam" + i).AddComponent<WorkbenchLiquidParticleComponent>();
                area.Transform.SetParent(Part.Transform, false);
                area._data = Data;
                area._particles = [area.SceneObject.AddComponent<ParticleSystem>()];
                Areas[i] = area;
            }

            Controller._particles = Areas;
            // The fields were filled after the component was added, so it is switched off and on
            // to go through enabling again with the part, data and areas in place.
            Controller.Enabled = false;
            Controller.Enabled = true;
        }

        public WorkbenchPropFixture Fixture { get; }

        public WorkbenchLiquidParticleData Data { get; }

        public WorkbenchPropPartComponent Part { get; }

        public WorkbenchLiquidParticleController Controller { get; }

        public WorkbenchLiquidParticleComponent[] Areas { get; }

        /// <summary>
        /// Reads the value from the renderer's material, so the tests check what is drawn and not a
        /// number kept by the controller.
        /// </summary>
        public float Dirt => Controller._lensRenderer!.Material!.GetFloat(WorkbenchLiquidParticleController.s_DirtAmount);

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// First case: smoothing goes from 0 to 0.5, then foam gains 1 * 0.5 * 0.5 = 0.25. Both values
    /// stay within 0 to 1, so foam 0.9 plus 0.5 ends at 1 and 0.2 minus 0.5 ends at 0.
    /// </summary>
    [Theory]
    // smoothing rises by the frame time before the foam moves: the first second is slower.
    [InlineData(ToolType.CleaningLiquid, 0f, 0f, 0.5f, 0.25f, 0.5f)]
    [InlineData(ToolType.CleaningLiquid, 0.5f, 1f, 0.5f, 1f, 1f)]
    [InlineData(ToolType.CleaningLiquid, 0.9f, 1f, 0.5f, 1f, 1f)]
    [InlineData(ToolType.CleaningWipe, 1f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(ToolType.CleaningWipe, 0.2f, 1f, 0.5f, 0f, 1f)]
    public void A_drag_raises_the_smoothing_then_moves_the_foam_by_the_tool_and_scrubs_the_effect(ToolType tool, float foam, float smoothing, float dt, float foamAfter, float smoothingAfter)
    {
        using var lens = new Lens(1);
        var area = lens.Areas[0];
        // Sets foam and smoothing directly, so a case can start midway without earlier drags.
        area.SetProgress(foam);
        area._smoothingValue = smoothing;

        area.Drag(tool, dt);

        Assert.Equal(foamAfter, area.GetProgress(), 4);
        Assert.Equal(smoothingAfter, area._smoothingValue, 4);
        // The particle effect's time follows the foam value, so wiping runs it backwards.
        Assert.Equal(foamAfter, area._particles[0].Time, 4);
    }

    [Theory]
    [InlineData(ToolType.Screwdriver)]
    [InlineData(ToolType.Cutter)]
    [InlineData(ToolType.None)]
    public void Only_the_two_cleaning_tools_have_settings_or_may_work_an_area(ToolType other)
    {
        using var lens = new Lens(1);
        var tool = new SceneObject("Tool").AddComponent<WorkbenchToolComponent>();
        tool._type = other;

        Assert.False(lens.Areas[0].CanInteract(tool));
        // Asking for settings with another tool is an error and not a silent default, so callers
        // must check CanInteract first.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => lens.Areas[0].GetSettings(other));
        Assert.Equal("toolType", error.ParamName);
    }

    [Fact]
    public void The_lens_is_foamed_only_when_every_area_reaches_the_threshold_and_clean_only_when_every_area_is_wiped_after()
    {
        using var lens = new Lens(2);
        var seen = new System.Collections.Generic.List<CleanState>();
        lens.Controller.OnStateChangedEvent += seen.Add;

        // (foam of area 0, foam of area 1, state after the frame check, dirt shown)
        var steps = new (float A, float B, CleanState State, float Dirt)[]
        {
            (0.2f, 0.2f, CleanState.Dirty, 1f),     // wiping while dirty changes nothing
            (0.95f, 0.85f, CleanState.Dirty, 1f),   // one area short of 0.9
            (0.95f, 0.9f, CleanState.Foamed, 1f),   // both at 0.9 or more
            (0.5f, 0.7f, CleanState.Foamed, 0.6f),  // the dirt follows the mean foam
            (0.05f, 0.15f, CleanState.Foamed, 0.1f),
            (0.05f, 0.1f, CleanState.Cleaned, 0f),  // both at 0.1 or less
            (1f, 1f, CleanState.Cleaned, 0f),       // nothing changes once clean
        };
        // The steps build on each other, because the controller keeps its state between them;
        // reordering them changes the results. With foam 0.5 and 0.7 the dirt is their mean, 0.6.
        // In the sixth step the mean is 0.075, but the dirt shows 0 because the lens has just
        // become clean.
        foreach (var (a, b, state, dirt) in steps)
        {
            lens.Areas[0].SetProgress(a);
            lens.Areas[1].SetProgress(b);
            lens.Controller.UpdateState();
            Assert.Equal(state, lens.Controller.CurrentState);
            Assert.Equal(dirt, lens.Dirt, 4);
            Assert.Equal(state == CleanState.Cleaned ? PartCondition.Original : PartCondition.Broken, lens.Part._condition);
        }

        // Seven checks raise two events: the event fires on a change of state, not on every check.
        Assert.Equal([CleanState.Foamed, CleanState.Cleaned], seen);
    }

    [Fact]
    public void Without_foam_areas_the_lens_is_foamed_and_clean_in_two_frames_and_the_prop_shown_broken_or_fixed_resets_it()
    {
        // With no areas, both the foamed and the wiped condition hold at once, yet each
        // UpdateState call advances a single state, so two calls are needed.
        using var lens = new Lens(0);
        lens.Controller.UpdateState();
        Assert.Equal(CleanState.Foamed, lens.Controller.CurrentState);
        lens.Controller.UpdateState();
        Assert.Equal(CleanState.Cleaned, lens.Controller.CurrentState);

        // Setting the prop state takes effect on the controller, the condition and the dirt
        // straight away, with no UpdateState in between. Broken also undoes a finished cleaning,
        // which foam alone cannot do.
        lens.Part.SetState(WorkbenchPropState.Broken);
        Assert.Equal((CleanState.Dirty, PartCondition.Broken, 1f), (lens.Controller.CurrentState, lens.Part._condition, lens.Dirt));
        lens.Part.SetState(WorkbenchPropState.Fixed);
        Assert.Equal((CleanState.Cleaned, PartCondition.Original, 0f), (lens.Controller.CurrentState, lens.Part._condition, lens.Dirt));
    }
}
