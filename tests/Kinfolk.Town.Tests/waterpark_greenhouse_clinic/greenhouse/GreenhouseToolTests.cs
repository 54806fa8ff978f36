/*
 * Checks how greenhouse items hand out character actions and how tools and bed flowers answer a
 * release, a tap and the water shortcut. The first two tests need no running scene: they give
 * items their lists through SetCharacterActions and compare what GetNextAction returns by
 * identity. The others plant a flower, call Init to bring it on show, act on a tag and then step
 * frames, since the effects they check come with the frames after the call.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Greenhouse;

public sealed class GreenhouseToolTests : IDisposable
{
    private readonly GreenhouseScene _s = new();

    public void Dispose() => _s.Dispose();

    private static GreenhouseCharacterAction[] Actions(int count)
    {
        var actions = new GreenhouseCharacterAction[count];
        for (int i = 0; i < count; i++)
        {
            actions[i] = new SceneObject("Action" + i).AddComponent<GreenhouseCharacterAction>();
        }

        return actions;
    }

    [Fact]
    public void An_item_with_one_action_gives_it_to_every_character_and_quill_gets_an_own_action_only_among_several()
    {
        var quillAction = new SceneObject("EatFlower").AddComponent<GreenhouseCharacterAction>();
        var single = Actions(1);
        _s.Can.SetCharacterActions(single, quillAction);
        _s.Scissors.SetCharacterActions(Actions(3), quillAction);

        int own = 0;
        for (int i = 0; i < 300; i++)
        {
            // A list of one leaves no room for Quill's own action: the can returns its single
            // action on all 300 draws, although it was given the same quillAction as the scissors.
            Assert.Same(single[0], _s.Can.GetNextAction(CharacterId.Quill));
            if (ReferenceEquals(_s.Scissors.GetNextAction(CharacterId.Quill), quillAction))
            {
                own++;
            }

            Assert.NotSame(quillAction, _s.Scissors.GetNextAction(CharacterId.Milo));
        }

        // At 30 % the mean is 90 and the standard deviation about 8 (the root of 300 × 0.3 × 0.7),
        // so the bounds lie almost four deviations out and chance alone will hardly break them.
        Assert.InRange(own, 60, 120); // about 30 % of 300
    }

    [Fact]
    public void The_shared_order_hands_out_each_action_once_per_round_and_never_an_index_past_the_asking_list()
    {
        var three = Actions(3);
        var five = Actions(5);
        _s.Can.SetCharacterActions(three, null);
        _s.Spray.SetCharacterActions(five, null);

        // A set swallows repeats, so three draws fill it with all three actions only if none came
        // twice.
        var round = new HashSet<GreenhouseCharacterAction?>();
        for (int i = 0; i < 3; i++)
        {
            round.Add(_s.Can.GetNextAction(CharacterId.Milo));
        }

        Assert.Equal(new HashSet<GreenhouseCharacterAction?>(three), round);

        // A five-long order is drawn and partly used; a three-long list asking next must still get one of its own.
        for (int i = 0; i < 200; i++)
        {
            // An order drawn for five holds the indices 3 and 4, which a list of three does not
            // have. Alternating the two items 200 times makes the short list ask in the middle of
            // such an order again and again.
            Assert.Contains(_s.Spray.GetNextAction(CharacterId.Milo), five);
            Assert.Contains(_s.Can.GetNextAction(CharacterId.Milo), three);
        }
    }

    [Fact]
    public void A_bed_flower_let_go_over_nothing_tells_it_once_per_pick_up_and_goes_home_on_the_next_frame()
    {
        _s.Manager.AddFlowerToBed(1, 4, 31f);
        _s.Init();
        var tag = _s.Beds[1].FlowerStalk!.ActionObjectTag!;

        tag.OnPickup(true);
        tag.Transform.Position = new Vector3(5f, 3f, 5f);
        tag.OnRelease(false, false);
        // The second release without a new pick-up must not tell the pick again; Assert.Single
        // below relies on it.
        tag.OnRelease(false, false);
        // The release itself leaves the flower where it was let go; the way home to its place at
        // (2, 0, 0) comes with the next frame.
        Assert.Equal(new Vector3(5f, 3f, 5f), tag.Transform.Position);
        _s.Step();

        var picked = Assert.Single(_s.Events("pick-flower"));
        Assert.Equal(("Bubble", "Main1", "nothing"), (picked.P1, picked.P2, picked.P5));
        Assert.Equal(new Vector3(2f, 0f, 0f), tag.Transform.Position);
    }

    [Fact]
    public void A_tap_on_a_flower_with_a_seed_selected_is_a_tap_on_its_bed_which_refuses_while_taken()
    {
        _s.Manager.AddFlowerToBed(0, 0, 31f);
        _s.Init();
        _s.Beds[0].SetSelectedSeedBag(_s.SeedBag);
        _s.Beds[0].FlowerStalk!.ActionObjectTag!.OnPoke();
        _s.Step();

        // The bed is taken, so the tap shows the error and sows nothing.
        Assert.True(_s.Beds[0].IsErrorShown);
        Assert.False(_s.SeedBag.IsBeingUsed);
        Assert.Empty(_s.Events("plant"));
    }

    [Fact]
    public void The_water_shortcut_places_the_can_as_not_held_by_the_player_waters_as_a_tap_and_returns_after_the_need_time()
    {
        var flower = _s.Manager.AddFlowerToBed(2, 0, 12f);
        flower._isWilted = true;
        _s.Init();
        _s.Step();
        // Home is read after Init and one frame, before the shortcut moves the can, so it is the
        // place the can must return to.
        var home = _s.Can.Transform.Position;

        _s.Can.WaterOrSpray(new Vector3(4f, 0.2f, 0f), _s.Beds[2].WateringNeedTime);
        Assert.True(_s.Can.IsPickedUp);
        Assert.False(_s.Can.IsTriggerByUserInput);
        // The two runs bracket the watering: the can is still up after 2.05 s and must be back by
        // 2.25 s.
        _s.Run(2.05f);
        Assert.True(_s.Can.IsPickedUp);
        _s.Run(0.2f);

        Assert.False(flower._isWilted);
        Assert.Contains("tap", Assert.Single(_s.Events("plant-need-completed")).CustomData ?? string.Empty, StringComparison.Ordinal);
        Assert.False(_s.Can.IsPickedUp);
        Assert.Equal(home, _s.Can.Transform.Position);
    }
}
