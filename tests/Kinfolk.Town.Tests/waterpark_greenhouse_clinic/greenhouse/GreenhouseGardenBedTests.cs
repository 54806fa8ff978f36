/*
 * Checks how garden beds and the big pot answer tools, seed bags, dragged flowers and characters
 * in a small scene built in code. xUnit creates a new instance of the class for each test case, so
 * every case has its own scene. A test usually puts flowers into the manager first, then calls
 * Init to hand that manager to the beds and the pot, and then holds or drops something and steps
 * frames. Results are read from the scene objects, the manager's flower records and the recorded
 * analytics events.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Tests.World.Actions;
using Xunit;
using ObjectType = Corvane.Kinfolk.Activities.GreenhouseActionObjectTag.GreenhouseActionObjectType;
using Stage = Corvane.Kinfolk.Activities.GreenhouseFlowerStalk.FlowerStage;

namespace Kinfolk.Tests.Town.Greenhouse;

public sealed class GreenhouseGardenBedTests : IDisposable
{
    private readonly GreenhouseScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Types without an arm of their own, SeedBag among them, fall to the seed bag. A row for a
    /// further tool type needs an arm here, or it would quietly test the seed bag instead.
    /// </summary>
    private GreenhouseActionObjectTag ToolOf(ObjectType type) => type switch
    {
        ObjectType.WaterCan => _s.Can,
        ObjectType.BugSpray => _s.Spray,
        ObjectType.Scissors => _s.Scissors,
        _ => _s.SeedBag,
    };

    // Bed states: "empty", "planted" (0 s), "healthy" (12 s), "wilted" and "bugged" (12 s).
    private void Plant(string state)
    {
        if (state == "empty")
        {
            _s.Init();
            return;
        }

        // The flower is added before Init, and the step after Init lets the bed run one update
        // over its record. The scissors rows rely on the ages: 0 s is still a seed pile, 12 s can
        // be cut.
        var flower = _s.Manager.AddFlowerToBed(0, 1, state == "planted" ? 0f : 12f);
        // The flags are set by hand because this scene's manager gets 1 from every draw, which
        // brings no problem.
        flower._isWilted = state == "wilted";
        flower._isBugged = state == "bugged";
        _s.Init();
        _s.Step();
    }

    [Theory]
    [InlineData(ObjectType.SeedBag, "wilted", true)]
    [InlineData(ObjectType.WaterCan, "wilted", true)]
    [InlineData(ObjectType.WaterCan, "healthy", false)]
    [InlineData(ObjectType.WaterCan, "bugged", false)]
    [InlineData(ObjectType.BugSpray, "bugged", true)]
    [InlineData(ObjectType.BugSpray, "wilted", false)]
    [InlineData(ObjectType.Scissors, "healthy", true)]
    [InlineData(ObjectType.Scissors, "planted", false)] // a seed pile cannot be cut
    [InlineData(ObjectType.Scissors, "empty", false)]
    [InlineData(ObjectType.WaterCan, "empty", false)]
    public void A_bed_takes_each_tool_only_for_what_it_mends(ObjectType tool, string state, bool accepted)
    {
        Plant(state);

        Assert.Equal(accepted, _s.Beds[0].CanInteractWith(ToolOf(tool).ActionObject!));
    }

    [Theory]
    [InlineData(ObjectType.SeedBag, true, true)]
    [InlineData(ObjectType.SeedBag, false, true)]
    [InlineData(ObjectType.WaterCan, false, false)]
    [InlineData(ObjectType.WaterCan, true, true)]
    [InlineData(ObjectType.BugSpray, true, false)]
    [InlineData(ObjectType.Scissors, true, true)]
    public void The_pot_takes_seeds_always_the_can_and_the_scissors_over_a_plant_and_never_the_spray(ObjectType tool, bool planted, bool accepted)
    {
        if (planted)
        {
            // Without this call the pot is empty, the state in which the can is refused and the
            // seed bag still accepted.
            _s.Manager.PutFlowerInPot(45f, 0);
        }

        _s.Init();

        Assert.Equal(accepted, _s.Pot.CanInteractWith(ToolOf(tool).ActionObject!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_let_go_over_a_bed_or_the_pot_with_a_seed_bag_selected_sows_nothing(bool pot)
    {
        _s.Init();
        var character = CharacterActionFixture.AddCharacter("Milo", CharacterId.Milo);
        IInteractable target = pot ? _s.Pot : _s.Beds[0];
        // Both targets get a selected bag, so there is something to sow if a dropped character
        // were taken for a tap.
        _s.Pot.SetSelectedSeedBag(_s.SeedBag);
        _s.Beds[0].SetSelectedSeedBag(_s.SeedBag);

        Assert.False(target.CanInteractWith(character));
        // InteractWith is called although CanInteractWith has just refused, so the target itself
        // has to ignore the character.
        target.InteractWith(character, Vector3.Zero, true);

        Assert.False(_s.SeedBag.IsBeingUsed);
        Assert.True(pot ? _s.Pot.IsEmpty : _s.Beds[0].IsFree);
    }

    [Fact]
    public void A_tap_with_a_seed_on_a_reserved_bed_shows_the_error_for_a_second_and_plants_nothing()
    {
        _s.Init();
        var bed = _s.Beds[1];
        bed.Reserve(CharacterId.Milo);
        bed.SetSelectedSeedBag(_s.SeedBag);

        bed.InteractWithout();
        // The checks at 0.9 s and 1.1 s bracket the one-second error, with a margin for Run's
        // rounding to whole frames.
        _s.Run(0.9f);
        Assert.True(bed.IsErrorShown);
        _s.Run(0.2f);

        Assert.False(bed.IsErrorShown);
        Assert.Null(_s.Manager.GetFlowerData(1));
        Assert.False(_s.SeedBag.IsBeingUsed);
    }

    [Fact]
    public void A_can_held_over_a_wilted_flower_waters_it_after_more_than_two_seconds_and_over_a_healthy_one_never()
    {
        Plant("wilted");
        var flower = _s.Manager.GetFlowerData(0)!;
        // Plant set the wilted flag directly, so the trigger time is filled in too: the completed
        // event reports the time passed since it.
        flower._rerUvoTriggerTime = Corvane.Kinfolk.Game.GameTime.UtcNow;
        GreenhouseScene.Hold(_s.Can, new Vector3(0.2f, 0.1f, -0.3f));

        _s.Run(1.9f);
        Assert.True(flower._isWilted);
        // 1.9 s and 0.2 s make 2.1 s of holding, just past the two seconds that a watering takes.
        _s.Run(0.2f);

        Assert.False(flower._isWilted);
        var done = Assert.Single(_s.Events("plant-need-completed"));
        Assert.Contains("drag", done.CustomData ?? string.Empty, StringComparison.Ordinal);

        // Healthy now: the can keeps playing over it without a second watering.
        _s.Run(4f);
        Assert.Single(_s.Events("plant-need-completed"));
    }

    [Fact]
    public void A_can_away_from_the_bed_or_put_down_does_not_water()
    {
        Plant("wilted");
        GreenhouseScene.Hold(_s.Can, new Vector3(3f, 0f, 0f)); // over the next bed, which is empty
        _s.Run(3f);
        // The can is released first and only then laid on bed 0. In the second three seconds it is
        // in the right place but not held, so these test the hold and not the position.
        _s.Can.OnRelease(false, false);
        _s.Step();
        _s.Can.Transform.Position = Vector3.Zero;
        _s.Run(3f);

        Assert.True(_s.Manager.GetFlowerData(0)!._isWilted);
        Assert.Empty(_s.Events("plant-need-completed"));
    }

    [Fact]
    public void Scissors_held_over_a_sprouting_flower_cut_it_by_themselves_with_one_hover_event()
    {
        var flower = _s.Manager.AddFlowerToBed(0, 0, 6f);
        _s.Init();
        var bed = _s.Beds[0];
        GreenhouseScene.Hold(_s.Scissors, Vector3.Zero);
        // The hover is reported by hand, since Hold only picks the tool up and moves it.
        bed.OnHoverIn(_s.Scissors.ActionObject!);

        _s.Run(1.9f);
        Assert.NotNull(bed.FlowerStalk);
        _s.Run(0.2f);

        Assert.Null(bed.FlowerStalk);
        Assert.True(bed.IsEmpty);
        Assert.Null(_s.Manager.GetFlowerData(0));
        var cut = Assert.Single(_s.Events("cut-flower"));
        // Colour 0 is told as its name, bed 0 as "Main" plus its index, and the flower by its id
        // in culture-independent text.
        Assert.Equal(("Red", "Main0", flower._id.ToString(System.Globalization.CultureInfo.InvariantCulture)), (cut.P1, cut.P2, cut.P3));
        Assert.Contains("hover", cut.CustomData ?? string.Empty, StringComparison.Ordinal);
        // The cut itself puts the scissors down; the test makes no OnRelease call.
        Assert.False(_s.Scissors.IsPickedUp);
    }

    [Fact]
    public void A_seed_bag_dropped_on_a_free_bed_glides_there_sows_at_its_mark_and_returns_home()
    {
        _s.Init();
        var home = _s.SeedBag.Transform.Position;
        _s.SeedBag.OnPickup(true);
        _s.SeedBag.Transform.Position = new Vector3(4f, 2f, 0f);
        // The bed receives the drop while the bag is still picked up, and the release follows, as
        // in the flower and scissors drops below.
        _s.Beds[1].InteractWith(_s.SeedBag.ActionObject!, Vector3.Zero, true);
        _s.SeedBag.OnRelease(false, false);

        Assert.True(_s.SeedBag.IsBeingUsed);
        // The bed counts as taken as soon as it accepts the bag, although the flower record
        // appears only when the sowing sequence reaches its mark.
        Assert.False(_s.Beds[1].IsFree);
        _s.Run(0.35f); // the 0.3 s glide
        // Bed 1 stands at x = 2 and the bag's snap offset is one up, so the glide ends at (2, 1,
        // 0).
        Assert.Equal(new Vector3(2f, 1f, 0f), _s.SeedBag.Transform.Position);
        Assert.Null(_s.Manager.GetFlowerData(1));

        _s.Run(3f);

        var planted = Assert.Single(_s.Events("plant"));
        Assert.Equal(("Red", "Main1"), (planted.P1, planted.P2));
        Assert.Equal("drag", planted.P4 ?? planted.P5);
        Assert.Equal(Stage.Planted, _s.Beds[1].FlowerStalk!.CurrentStage);
        Assert.False(_s.SeedBag.IsBeingUsed);
        Assert.Equal(home, _s.SeedBag.Transform.Position);
    }

    [Fact]
    public void A_flower_moves_to_a_free_bed_and_a_taken_bed_sends_it_back_without_telling_a_new_plot()
    {
        var first = _s.Manager.AddFlowerToBed(0, 1, 31f);
        _s.Manager.AddFlowerToBed(2, 0, 31f);
        _s.Init();
        // A planted flower carries the same kind of tag as a tool, so it is picked up and dropped
        // through the same calls.
        var tag = _s.Beds[0].FlowerStalk!.ActionObjectTag!;

        tag.OnPickup(true);
        _s.Beds[2].InteractWith(tag.ActionObject!, Vector3.Zero, true);
        tag.OnRelease(false, false);
        // A refused drop is still reported, with the bed it came from and "nothing" as its result.
        var refused = Assert.Single(_s.Events("pick-flower"));
        Assert.Equal(("Main0", "nothing"), (refused.P2, refused.P5));
        Assert.Same(_s.Beds[0], tag.GardenBed);

        tag.OnPickup(true);
        _s.Beds[1].InteractWith(tag.ActionObject!, Vector3.Zero, true);
        tag.OnRelease(false, false);
        _s.Step();

        var moved = _s.Events("pick-flower")[^1];
        // The message lists every pick-flower event, so a failure shows what was reported instead.
        Assert.True(moved.P5 == "new-plot", string.Join(" | ", _s.Events("pick-flower")));
        Assert.Equal(("Main0", "new-plot"), (moved.P2, moved.P5));
        Assert.Equal(2, _s.Events("pick-flower").Count);
        // The move hands over the same record and, below, the same tag, so references held from
        // before it stay valid.
        Assert.Same(first, _s.Manager.GetFlowerData(1));
        Assert.Null(_s.Manager.GetFlowerData(0));
        Assert.True(_s.Beds[0].IsEmpty);
        Assert.Same(tag, _s.Beds[1].FlowerStalk!.ActionObjectTag);
        Assert.Equal(new Vector3(2f, 0f, 0f), tag.Transform.Position);
    }

    [Fact]
    public void Watering_the_pot_moves_its_plant_a_stage_on_until_it_is_grown()
    {
        _s.Manager.PutFlowerInPot(0f, 0);
        _s.Init();
        var pot = _s.Manager.GetFlowerPotData()!;
        // Four waterings take the record from 0 to 80 s, the time at which the plant counts as
        // grown.
        for (int i = 0; i < 4; i++)
        {
            _s.Pot.Water();
        }

        Assert.Equal(80f, pot._growTime);
        _s.Step();
        Assert.True(_s.Plant.IsGrown);

        GreenhouseScene.Hold(_s.Can, new Vector3(0f, 0f, 10f));
        // Four seconds would be enough for a watering, yet a grown plant's time stays as it is.
        _s.Run(4f);
        Assert.Equal(80f, pot._growTime);

        // The can is still held over the pot, so the younger time makes it useful again: 2.1 s
        // hold one watering, from 25 to 40 s.
        pot._growTime = 25f;
        _s.Run(2.1f);
        Assert.Equal(40f, pot._growTime);
    }

    [Theory]
    [InlineData(85f, 85f)] // a grown plant keeps its growth and takes the colour
    [InlineData(25f, 40f)]
    [InlineData(-1f, 40f)] // an empty pot
    public void A_flower_put_in_the_pot_keeps_a_grown_plants_time_and_otherwise_grows_from_40_seconds(float before, float after)
    {
        if (before >= 0f)
        {
            _s.Manager.PutFlowerInPot(before, 0);
        }

        _s.Init();
        _s.Pot.PutFlowerInPot(1);

        var pot = _s.Manager.GetFlowerPotData()!;
        // The colour becomes 1 in every row. The time is raised to 40 s from 25 s or from an empty
        // pot, while 85 s is not set back.
        Assert.Equal((after, 1), (pot._growTime, pot._colorIndex));
        Assert.False(_s.Pot.IsEmpty);
    }

    [Theory]
    [InlineData(0f, 0, null)] // a seed pile: the scissors are refused and nothing is told
    [InlineData(45f, 1, "tap")]
    public void Scissors_dropped_on_the_pot_tell_a_cut_only_when_they_cut(float growTime, int cuts, string? method)
    {
        _s.Manager.PutFlowerInPot(growTime, 0);
        _s.Init();
        _s.Scissors.OnPickup(true);
        // InteractWith runs only after a yes, so over the seed pile the scissors are merely picked
        // up and released.
        if (_s.Pot.CanInteractWith(_s.Scissors.ActionObject!))
        {
            _s.Pot.InteractWith(_s.Scissors.ActionObject!, Vector3.Zero, true);
        }

        _s.Scissors.OnRelease(false, false);

        Assert.Equal(cuts, _s.Events("cut-flower").Count);
        Assert.Equal(cuts == 1, _s.Pot.IsEmpty);
        if (method is not null)
        {
            var cut = _s.Events("cut-flower")[0];
            Assert.Equal("BigPot", cut.P2);
            Assert.Contains(method, cut.CustomData ?? string.Empty, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Scissors_held_over_the_pot_cut_by_themselves_and_tell_it_as_hover()
    {
        _s.Manager.PutFlowerInPot(45f, 2);
        _s.Init();
        // The pot stands at z = 10, so this tip is on it and well away from the row of beds at z =
        // 0.
        GreenhouseScene.Hold(_s.Scissors, new Vector3(0f, 0f, 10f));
        _s.Pot.OnHoverIn(_s.Scissors.ActionObject!);

        _s.Run(1.9f);
        Assert.Empty(_s.Events("cut-flower"));
        _s.Run(0.2f);

        var cut = Assert.Single(_s.Events("cut-flower"));
        // Colour index 2 is told as Yellow, and the pot is named "BigPot" where a bed would give
        // "Main" and its index.
        Assert.Equal(("Yellow", "BigPot"), (cut.P1, cut.P2));
        Assert.Contains("hover", cut.CustomData ?? string.Empty, StringComparison.Ordinal);
        Assert.True(_s.Pot.IsEmpty);
        Assert.Null(_s.Manager.GetFlowerPotData());
    }
}
