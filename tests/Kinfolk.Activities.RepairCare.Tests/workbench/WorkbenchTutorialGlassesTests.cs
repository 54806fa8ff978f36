/*
 * Takes the glasses' tutorial through its steps and checks what it blocks, which step each event
 * leads to, and that ending it frees every tool and part used here. The constructor builds a
 * controller with three tools and a prop with two arms, two screws and two dirty lenses, then ties
 * the tutorial to the prop. Tests begin it through the prop, reach a step with WalkTo and then
 * raise the event under test. xUnit creates a new instance for each test, so no step or blocked
 * flag carries over.
 */
using System;
using Corvane.Kinfolk.Activities.Workbench;
using Kinfolk.Platform.Scene;
using Xunit;
using Step = Corvane.Kinfolk.Activities.Workbench.WorkbenchTutorialGlasses.TutorialStep;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The glasses' guidance: what it blocks, when it moves on or falls back, and that ending it frees everything.</summary>
public sealed class WorkbenchTutorialGlassesTests : IDisposable
{
    private readonly WorkbenchPropFixture _f = new();
    private readonly WorkbenchGameplayController _controller;
    private readonly WorkbenchTutorialGlasses _tutorial;
    private readonly WorkbenchToolComponent _screwdriver, _liquid, _wipe;
    private readonly WorkbenchPropPartComponent _armScrew, _fixedArmScrew;
    private readonly WorkbenchLiquidParticleController _lensA, _lensB;

    public WorkbenchTutorialGlassesTests()
    {
        _controller = new SceneObject("Game").AddComponent<WorkbenchGameplayController>();
        _screwdriver = Tool(ToolType.Screwdriver);
        _liquid = Tool(ToolType.CleaningLiquid);
        _wipe = Tool(ToolType.CleaningWipe);
        // The tutorial is given parts and lenses directly but no tools; it only receives the
        // controller at BeginTutorial, so a tool has to be in this list to be blocked or freed.
        _controller._tools = [_screwdriver, _liquid, _wipe];
        _armScrew = _f.Part("ArmScrew", PartType.Default, PartCondition.Original, _f.Root);
        _fixedArmScrew = _f.Part("FixedArmScrew", PartType.Default, PartCondition.Original, _f.Root);
        _lensA = Lens("LensA");
        _lensB = Lens("LensB");
        _tutorial = _f.Prop.SceneObject.AddComponent<WorkbenchTutorialGlasses>();
        _tutorial._brokenArmScrew = _armScrew;
        _tutorial._fixedArmScrew = _fixedArmScrew;
        _tutorial._brokenArm = _f.Broken;
        _tutorial._fixedArm = _f.Replacement;
        _tutorial._lensAController = _lensA;
        _tutorial._lensBController = _lensB;
        // BeginTutorial and EndTutorial are called on the prop, which needs this link to reach the
        // tutorial.
        _f.Prop._tutorial = _tutorial;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_guidance_begins_on_turning_with_the_tools_and_the_intact_arms_screw_blocked()
    {
        _f.Prop.BeginTutorial(_controller);

        Assert.Equal(Step.Rotation, _tutorial.Step);
        Assert.True(_screwdriver._isInteractionBlocked && _liquid._isInteractionBlocked && _wipe._isInteractionBlocked && _fixedArmScrew._isInteractionBlocked);
        // The broken arm's screw stays free because it is the first one the guidance has the
        // player work on.
        Assert.False(_armScrew._isInteractionBlocked);
    }

    /// <summary>
    /// Loosening is done at 0 and fastening at 1. So 0.5 while loosening falls back to
    /// AttachScrewdriver, with the screwdriver freed to try again, and 0.6 while fastening falls
    /// back to AttachReplacementArmScrew, where the screwdriver stays blocked.
    /// </summary>
    [Theory]
    [InlineData(Step.LoosenBrokenArmScrew, 0.5f, Step.AttachScrewdriver, false)]
    [InlineData(Step.LoosenBrokenArmScrew, 0f, Step.DetachBrokenArm, true)]
    [InlineData(Step.FastenReplacementArmScrew, 0.6f, Step.AttachReplacementArmScrew, true)]
    [InlineData(Step.FastenReplacementArmScrew, 1f, Step.ApplyCleaningLiquid, true)]
    public void A_screw_turned_only_part_way_sends_the_guidance_back_a_step(Step at, float progress, Step next, bool screwdriverBlocked)
    {
        _f.Prop.BeginTutorial(_controller);
        WalkTo(at);

        _armScrew.SetProgress(progress);
        // The reason is Completed in all four cases, so only the screw's progress can tell a
        // finished turn from a partial one.
        _screwdriver.OnInteractEnd(_armScrew, InteractionEndReason.Completed);

        Assert.Equal(next, _tutorial.Step);
        Assert.Equal(screwdriverBlocked, _screwdriver._isInteractionBlocked);
        Assert.Equal(next == Step.ApplyCleaningLiquid, !_liquid._isInteractionBlocked);
    }

    [Fact]
    public void Both_lenses_foamed_lead_to_the_wipe_and_both_wiped_end_the_guidance_a_dirty_report_counting_for_nothing()
    {
        _f.Prop.BeginTutorial(_controller);
        WalkTo(Step.ApplyCleaningLiquid);

        // Lens A turns foamed and then reports Broken. If that report counted as a second foamed
        // lens, the step would move on before lens B is treated; it has to stay.
        _lensA.UpdateState();
        _lensA.OnStateChanged(WorkbenchPropState.Broken);
        Assert.Equal(Step.ApplyCleaningLiquid, _tutorial.Step);
        _lensB.UpdateState();
        Assert.Equal(Step.ApplyCleaningWipes, _tutorial.Step);
        Assert.True(_liquid._isInteractionBlocked);
        Assert.False(_wipe._isInteractionBlocked);

        // Further updates carry the lenses on from foamed to wiped, and the step is read once,
        // after the last of them.
        _lensA.UpdateState();
        _lensB.UpdateState();
        _lensB.UpdateState();
        Assert.Equal(Step.None, _tutorial.Step);
    }

    /// <summary>
    /// The steps are spread over the whole guidance because each blocks a different set of tools
    /// and parts, and ending has to undo whichever set is in force.
    /// </summary>
    [Theory]
    [InlineData(Step.Rotation)]
    [InlineData(Step.LoosenBrokenArmScrew)]
    [InlineData(Step.DetachBrokenArm)]
    [InlineData(Step.AttachReplacementArm)]
    [InlineData(Step.ApplyCleaningLiquid)]
    [InlineData(Step.ApplyCleaningWipes)]
    public void Abandoning_the_repair_in_any_step_ends_the_guidance_and_leaves_nothing_blocked(Step at)
    {
        _f.Prop.BeginTutorial(_controller);
        WalkTo(at);

        _f.Prop.EndTutorial();

        Assert.False(_tutorial._isRunning);
        Assert.Equal(Step.None, _tutorial.Step);
        foreach (var tool in _controller._tools)
        {
            Assert.False(tool._isInteractionBlocked, tool.Type.ToString());
        }

        foreach (var part in new[] { _armScrew, _fixedArmScrew, _f.Broken, _f.Replacement })
        {
            Assert.False(part._isInteractionBlocked, part.SceneObject.Name);
        }
    }

    private void WalkTo(Step step)
    {
        // Sets each step in turn rather than jumping, so the blocking of earlier steps is applied
        // and replaced as in play. It relies on the enum's values following the order of the
        // guidance; a step before AttachScrewdriver, such as the starting Rotation, leaves the
        // loop without a pass.
        for (var s = Step.AttachScrewdriver; s <= step; s++)
        {
            _tutorial.SetTutorialStep(s);
        }
    }

    private static WorkbenchToolComponent Tool(ToolType type)
    {
        var tool = new SceneObject(type.ToString()).AddComponent<WorkbenchToolComponent>();
        tool._type = type;
        return tool;
    }

    /// <summary>
    /// The part starts out Broken, which for a lens means dirty, and shares its scene object with
    /// the liquid controller that reports on it.
    /// </summary>
    private WorkbenchLiquidParticleController Lens(string name)
    {
        var part = _f.Part(name, PartType.Default, PartCondition.Broken, _f.Root);
        var lens = part.SceneObject.AddComponent<WorkbenchLiquidParticleController>();
        lens._part = part;
        return lens;
    }
}
