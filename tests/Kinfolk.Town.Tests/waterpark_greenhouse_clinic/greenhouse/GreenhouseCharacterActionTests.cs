/*
 * Checks the watering and spraying work of greenhouse characters: which place they choose, what
 * finishing or being interrupted does to the flower, and what becomes of the tool. The tests play
 * the part of the action system: they put a tool in a character's hand, reserve a place, and call
 * OnStart and then OnFinished. The effects are read from the shared scene's flower data, the place
 * reservations and the hands. Both kinds of work use the same pot place.
 */
using System;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Greenhouse;

public sealed class GreenhouseCharacterActionTests : IDisposable
{
    private readonly GreenhouseScene _s = new();
    private readonly GreenhouseCharacterWateringFlowerAction _watering;
    private readonly GreenhouseCharacterSprayingFlowerAction _spraying;
    /// <summary>
    /// Field initializers run before the constructor body and cannot call instance methods, so
    /// Character has to stay static and independent of the scene's Init.
    /// </summary>
    private readonly ActionObject _rufo = Character("Rufo", CharacterId.Rufo);
    private readonly ActionObject _odalie = Character("Odalie", CharacterId.Odalie);

    public GreenhouseCharacterActionTests()
    {
        _s.Init();
        _watering = Work<GreenhouseCharacterWateringFlowerAction>("Watering");
        _spraying = Work<GreenhouseCharacterSprayingFlowerAction>("Spraying");
        // Replaces the pot group that Work made for spraying, so that a reservation at the pot
        // counts for both actions.
        _spraying._bigPotLocator = _watering._bigPotLocator;
    }

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(true, false, false, "Watering1")] // a wilted flower: its bed's place
    [InlineData(false, true, false, "Pot")] // nothing wilted, a plant in the pot: the pot's place
    [InlineData(false, false, false, null)] // nothing wilted and an empty pot: nowhere to go
    [InlineData(false, true, true, null)] // the pot's place is someone else's
    public void A_watering_character_goes_to_a_wilted_flower_else_to_the_planted_pot(bool wilted, bool potPlanted, bool potTaken, string? expected)
    {
        // Bed 1 has a flower in each row, so the rows without wilting also show that a healthy
        // flower does not draw the character.
        var flower = _s.Manager.AddFlowerToBed(1, 0, 12f);
        flower._isWilted = wilted;
        if (potPlanted)
        {
            _s.Pot.PutSeedInPot(1);
        }

        if (potTaken)
        {
            _watering._bigPotLocator![0].Reserve(_odalie, ReservationType.Hard);
        }

        // The place is recognised by name: "Watering1" is the action's name plus bed index 1,
        // while the pot's single place has no number. A character with nowhere to go gives null.
        Assert.Equal(expected, _watering.GetObjectLocator(_rufo)?.Locator?.SceneObject.Name);
    }

    [Theory]
    [InlineData(true, false)] // the animation played out: the flower is watered and the can goes back
    [InlineData(false, true)] // interrupted: the flower stays wilted and the can stays in the hand
    public void A_watering_character_cures_the_flower_only_when_its_animation_has_played_out(bool finished, bool stillWilted)
    {
        var flower = _s.Manager.AddFlowerToBed(1, 0, 12f);
        flower._isWilted = true;
        // Taken before the can goes under the character, as the place it must return to once the
        // work is done.
        var start = _s.Can.Transform.Position;
        _watering.SetObjectInHands(_s.Can, CharacterId.Rufo);
        _s.Can.OnPutObjectInCharacterHands();
        _s.Can.Transform.SetParent(_rufo.Transform, false);
        // The order matters: Rufo's reservation has to succeed first for Odalie's attempt on the
        // same bed to be refused.
        Assert.True(_watering.TryReserveLocator(_rufo, 1));
        Assert.False(_watering.TryReserveLocator(_odalie, 1)); // one character per bed

        _watering.OnStart(null, _rufo);
        Assert.True(_watering.IsFinished(_rufo)); // no animation to play here: done at once
        // OnFinished gets Success in both rows, so this flag, not the reason, decides whether the
        // flower is cured. It must be set between OnStart and OnFinished.
        _watering.IsCharacterAnimationFinished[(int)CharacterId.Rufo] = finished;
        _watering.OnFinished(null, _rufo, ActionFinishReason.Success);

        Assert.Equal(stillWilted, flower._isWilted);
        Assert.Equal(stillWilted ? _s.Can : null, _watering.GetObjectInHands(CharacterId.Rufo));
        if (!stillWilted)
        {
            Assert.Equal(start, _s.Can.Transform.Position);
            Assert.False(_s.Can.IsBeingUsed);
        }
    }

    [Fact]
    public void At_the_pot_watering_grows_the_plant_a_stage_and_spraying_only_frees_the_place()
    {
        _s.Pot.PutSeedInPot(1);
        var plant = _s.Manager.GetFlowerPotData()!;
        // Spraying goes first and must give the pot's place back, since watering reserves the same
        // place in the next pass. The hand is emptied each time as well.
        foreach (var (action, tool, grows) in new (GreenhouseCharacterWateringFlowerAction, GreenhouseActionObjectTag, bool)[]
        {
            (_spraying, _s.Spray, false),
            (_watering, _s.Can, true),
        })
        {
            float before = plant._growTime;
            action.SetObjectInHands(tool, CharacterId.Rufo);
            action._bigPotLocator![0].Reserve(_rufo, ReservationType.Hard);
            action.OnStart(null, _rufo);
            action.OnFinished(null, _rufo, ActionFinishReason.Success);

            // Only the direction is checked: the growth time rises with watering and stays as it
            // was with spraying.
            Assert.Equal(grows, plant._growTime > before);
            Assert.True(action._bigPotLocator[0].IsEmpty);
            Assert.Null(action.GetObjectInHands(CharacterId.Rufo));
        }
    }

    [Fact]
    public void An_action_started_with_an_empty_hand_ends_at_once_and_a_destroyed_item_reads_as_none()
    {
        // Nothing was put in Rufo's hand, so the work must report itself finished straight away;
        // otherwise he would wait for an animation without a tool.
        _watering.OnStart(null, _rufo);
        Assert.True(_watering.IsFinished(_rufo));

        var flower = new SceneObject("Flower").AddComponent<GreenhouseActionObjectTag>();
        _watering.SetObjectInHands(flower, CharacterId.Odalie);
        SceneObject.Destroy(flower.SceneObject);
        // A frame is stepped after Destroy before the hand is read; the action must then answer
        // null and not hand out the dead item.
        _s.Step();
        Assert.Null(_watering.GetObjectInHands(CharacterId.Odalie));
    }

    /// <summary>
    /// Builds an action with three bed places, one pot place and the scene's pot and manager. The
    /// constraint also admits spraying, because that action derives from watering.
    /// </summary>
    private T Work<T>(string name)
        where T : GreenhouseCharacterWateringFlowerAction, new()
    {
        var action = new SceneObject(name).AddComponent<T>();
        action._locatorGroup = Group(name, 3);
        action._bigPotLocator ??= Group("Pot", 1, single: true);
        action._flowerPotAction = _s.Pot;
        action.Init(_s.Manager);
        return action;
    }

    /// <summary>
    /// With single set, the places get the bare name without an index, so it suits only a group of
    /// one.
    /// </summary>
    private static ObjectLocatorGroup Group(string name, int count, bool single = false)
    {
        var group = new SceneObject(name + "Spots").AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < count; i++)
        {
            group._locators.Add(new ObjectLocator { _locator = new SceneObject(single ? name : name + i).Transform });
        }

        return group;
    }

    /// <summary>
    /// The id travels in a character tag listed in the action object's data. Without that entry the
    /// actions could not tell whose hand to use.
    /// </summary>
    private static ActionObject Character(string name, CharacterId id)
    {
        var actionObject = new SceneObject(name).AddComponent<ActionObject>();
        var tag = actionObject.SceneObject.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = actionObject;
        tag._item = new CharacterItem { _characterId = id };
        actionObject._objectReadonlyData.Add(tag);
        return actionObject;
    }
}
