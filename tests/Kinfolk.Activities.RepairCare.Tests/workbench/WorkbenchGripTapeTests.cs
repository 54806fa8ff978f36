/*
 * Checks the two halves of a skateboard deck's tape repair: scraping progress on three patches
 * that together mend the worn tape, and a new tape whose progress drives an unroll timeline. Deck
 * wires both controllers onto parts of a WorkbenchPropFixture, and the tests then set progress,
 * call the handlers directly or change the parts' state. Where a result comes from the
 * controllers' regular update, the test steps the fixture's runtime before asserting.
 */
using System;
using Corvane.Kinfolk.Activities.Workbench;
using Corvane.Timeline;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.SequencingUi.Timeline;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The deck's worn grip tape scraped off patch by patch, and the new tape laid, held and rolled out.</summary>
public sealed class WorkbenchGripTapeTests
{
    /// <summary>
    /// Owns the fixture together with the worn tape, its patches and the new tape. Disposing it
    /// disposes the fixture, so a test needs only this one object in its using declaration.
    /// </summary>
    private sealed class Deck : IDisposable
    {
        public Deck()
        {
            Fixture = new WorkbenchPropFixture();
            Worn = Fixture.Part("WornTape", PartType.Default, PartCondition.Broken, Fixture.Root);
            Scraping = Worn.SceneObject.AddComponent<WorkbenchSkateGripTapeBrokenController>();
            Scraping._propPartComponent = Worn;
            Scraping._scrapingSpeed = 2f;
            Scraping._gripTapeBroken = Worn.SceneObject.AddComponent<MeshRenderer>();
            Scraping._gripTapeBroken.SharedMaterial = new Material("WornTape");
            Scraping._scrapingFinishedParticleSystem = new SceneObject("Dust").AddComponent<ParticleSystem>();
            Patches = new WorkbenchSkateGripTapeBrokenPartComponent[3];
            for (int i = 0; i < Patches.Length; i++)
            {
                Patches[i] = new SceneObject("Patch" + i).AddComponent<WorkbenchSkateGripTapeBrokenPartComponent>();
                Patches[i].Transform.SetParent(Worn.Transform, false);
            }

            Scraping._brokenTapeParts = Patches;
            // The component was added to a live object before its fields were set. Switching it
            // off and on makes whatever it does on being enabled run with the part, renderer and
            // patches in place, so the toggle has to stay below those assignments. The unroll
            // controller gets the same treatment further down.
            Scraping.Enabled = false;
            Scraping.Enabled = true;

            NewTape = Fixture.Part("NewTape", PartType.Default, PartCondition.Replacement, Fixture.Root);
            NewTape.SetProgress(0f);
            Hold = NewTape.SceneObject.AddComponent<WorkbenchPreventPickupRule>();
            // Starts switched off so that a test can tell when laying the tape turns the hold on.
            Hold.Enabled = false;
            Unroll = NewTape.SceneObject.AddComponent<WorkbenchSkateGripTapeController>();
            Unroll._propPartComponent = NewTape;
            Unroll._preventPickup = Hold;
            Unroll._unrollTimeline = new SceneObject("Unroll").AddComponent<TimelineDirector>();
            Unroll._unrollTimeline.TimelineAsset = TimelineFixture.Asset(2.0);
            Unroll.Enabled = false;
            Unroll.Enabled = true;
            Fixture.Runtime.Step(1);
        }

        public WorkbenchPropFixture Fixture { get; }

        public WorkbenchPropPartComponent Worn { get; }

        public WorkbenchSkateGripTapeBrokenController Scraping { get; }

        public WorkbenchSkateGripTapeBrokenPartComponent[] Patches { get; }

        public WorkbenchPropPartComponent NewTape { get; }

        public WorkbenchPreventPickupRule Hold { get; }

        public WorkbenchSkateGripTapeController Unroll { get; }

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// Progress is speed times time, capped at 1: 2 × 0.25 gives 0.5, while 2 × 1 would give 2 and
    /// stops at 1. Both conditions have to hold, a scraper that has entered the patch and a scraper
    /// being dragged.
    /// </summary>
    [Theory]
    [InlineData(ToolType.Scraper, ToolType.Scraper, 0.25f, 0.5f)] // 2 a second for a quarter second
    [InlineData(ToolType.Scraper, ToolType.Scraper, 1f, 1f)]
    [InlineData(ToolType.None, ToolType.Scraper, 0.25f, 0f)] // the scraper dragged, but not over the patch
    [InlineData(ToolType.CleaningLiquid, ToolType.CleaningLiquid, 0.25f, 0f)] // the patch only takes the scraper
    public void Only_the_scraper_over_the_patch_scrapes_it_at_the_controllers_speed(ToolType over, ToolType dragged, float dt, float expected)
    {
        using var deck = new Deck();
        var patch = deck.Patches[0];
        if (over != ToolType.None)
        {
            var tool = new SceneObject("Tool").AddComponent<WorkbenchToolComponent>();
            tool._type = over;
            // A tool the patch refuses is not entered, so Scrape then runs as if nothing were over
            // the patch.
            if (patch.CanInteract(tool))
            {
                patch.OnEnter(tool);
            }
        }

        patch.Scrape(dragged, dt);

        Assert.Equal(expected, patch.GetProgress(), 4);
    }

    /// <summary>
    /// The threshold lies above 0.98 and no higher than 0.99. With patches at 0.99, 1 and 0.98 the
    /// tape stays broken, and lifting the last to 0.99 finishes it, so full progress is not
    /// required.
    /// </summary>
    [Fact]
    public void The_worn_tape_is_repaired_once_when_every_patch_reaches_the_threshold()
    {
        using var deck = new Deck();
        var material = deck.Scraping._gripTapeBroken!.Material!;
        deck.Patches[0].SetProgress(0.99f);
        deck.Patches[1].SetProgress(1f);
        deck.Patches[2].SetProgress(0.98f);
        deck.Fixture.Runtime.Step(1);

        Assert.False(deck.Scraping.IsScrapingFinished);
        Assert.Equal(PartCondition.Broken, deck.Worn._condition);
        // The Z component carries the third patch's progress, so the material shows the scraping
        // before the whole tape is done.
        Assert.Equal(0.98f, material.GetVector(WorkbenchSkateGripTapeBrokenController.s_ScrapingProgressID).Z, 4);

        deck.Patches[2].SetProgress(0.99f);
        deck.Fixture.Runtime.Step(1);
        var dust = deck.Scraping._scrapingFinishedParticleSystem!;
        Assert.True(deck.Scraping.IsScrapingFinished);
        Assert.Equal(PartCondition.Original, deck.Worn._condition);
        Assert.True(dust.IsPlaying);
        Assert.Equal(deck.Worn.Transform.Position, dust.Transform.Position);

        // The dust is stopped by hand while all three patches are still past the threshold. If
        // finishing ran again on a later step, the particles would be playing once more.
        dust.Stop();
        deck.Fixture.Runtime.Step(2);
        Assert.False(dust.IsPlaying);
    }

    [Fact]
    public void The_new_tape_is_held_once_laid_and_its_unroll_follows_its_progress()
    {
        using var deck = new Deck();
        deck.Unroll._unrollDuration = 2f;
        deck.NewTape.SetProgress(0.5f);
        deck.Fixture.Runtime.Step(1);
        // Half progress over a duration of 2 puts the timeline at 1.0. The timeline asset is built
        // with 2.0 as well, so a change to one number should be matched in the other.
        Assert.Equal(1.0, deck.Unroll._unrollTimeline!.Player.GetTime(), 2);

        deck.Unroll.OnReplacementGripTapeAttach(deck.NewTape, deck.Fixture.Root);
        Assert.True(deck.NewTape._isInteractionBlocked);
        Assert.True(deck.Hold.Enabled);
        // False from the rule means the laid tape may not be picked up.
        Assert.False(deck.Hold.Evaluate(deck.NewTape));

        deck.Unroll.OnReplacementGripTapeDetach(deck.NewTape, deck.Fixture.Root);
        Assert.False(deck.NewTape._isInteractionBlocked);
    }

    [Theory]
    [InlineData(WorkbenchPropState.Fixed, 1f, true, PartCondition.Original, PartCondition.Original, 1f)]
    [InlineData(WorkbenchPropState.Broken, 0f, false, PartCondition.Broken, PartCondition.Replacement, 0f)]
    public void Showing_the_deck_fixed_or_broken_sets_both_tapes(WorkbenchPropState state, float patch, bool finished, PartCondition worn, PartCondition newTape, float newProgress)
    {
        using var deck = new Deck();
        // One patch, the new tape and the hold are moved off their resting values first, so that
        // both rows have something to overwrite. The Broken row must switch the hold off again,
        // and the Fixed row must leave it on.
        deck.Patches[1].SetProgress(0.5f);
        deck.NewTape.SetProgress(0.5f);
        deck.Hold.Enabled = true;

        deck.Worn.SetState(state);
        deck.NewTape.SetState(state);

        Assert.All(deck.Patches, p => Assert.Equal(patch, p.GetProgress()));
        Assert.Equal(finished, deck.Scraping.IsScrapingFinished);
        Assert.Equal(worn, deck.Worn._condition);
        Assert.Equal(newTape, deck.NewTape._condition);
        Assert.Equal(newProgress, deck.NewTape.GetProgress());
        Assert.Equal(state == WorkbenchPropState.Fixed, deck.Hold.Enabled);
        // No runtime step separates this from SetState, so showing a state has to write the
        // material itself and not wait for the next update.
        Assert.Equal(patch, deck.Scraping._gripTapeBroken!.Material!.GetVector(WorkbenchSkateGripTapeBrokenController.s_ScrapingProgressID).Y);
    }
}
