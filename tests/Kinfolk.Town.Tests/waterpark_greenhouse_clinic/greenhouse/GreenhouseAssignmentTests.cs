/*
 * Checks how greenhouse work is given to characters who are dropped on a bed, the pot or the vase,
 * or who have an item dropped on them, and what that work leaves behind. The constructor builds a
 * scene with the sowing, watering, spraying, bouquet and pot actions wired to the same beds, pot
 * and tools. A test then sets up flowers, reservations or tools in use, triggers a drop, and reads
 * the character's focused action, the item in hand, the reserved place and the logged events.
 * Where the work itself matters, the test calls OnStart and OnFinished directly instead of playing
 * an animation.
 */
using System;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Greenhouse;

public sealed class GreenhouseAssignmentTests : IDisposable
{
    private readonly GreenhouseScene _s = new();
    private readonly GreenhouseCharacterWateringFlowerAction _watering;
    private readonly GreenhouseCharacterSprayingFlowerAction _spraying;
    private readonly GreenhouseCharacterSeedBagAction _sowing;
    private readonly GreenhouseCharacterPutFlowerInBouquetAction _putInBouquet;
    private readonly GreenhouseCharacterPutFlowerInPotAction _putInPot;
    private readonly GreenhouseCharacterBigPotDropAction _potDrop;
    private readonly GreenhouseBouquetAction _bouquet;
    private readonly GreenhouseCharacterBouquetDropAction _bouquetDrop;
    private readonly ObjectLocatorGroup _potPlace;
    private readonly ActionObject _rufo;
    private readonly ActionObject _odalie;

    public GreenhouseAssignmentTests()
    {
        _s.AddWorld();
        // Sowing, watering and spraying share this one-place group, so a character who reserves
        // the pot for one of them holds it against the other two.
        _potPlace = Group("Pot", 1);
        _watering = Action<GreenhouseCharacterWateringFlowerAction>("Watering", 3);
        _watering._bigPotLocator = _potPlace;
        _watering._flowerPotAction = _s.Pot;
        _watering.Init(_s.Manager);
        _spraying = Action<GreenhouseCharacterSprayingFlowerAction>("Spraying", 3);
        _spraying._bigPotLocator = _potPlace;
        _spraying._flowerPotAction = _s.Pot;
        _spraying.Init(_s.Manager);
        _sowing = Action<GreenhouseCharacterSeedBagAction>("Sowing", 3);
        _sowing._bigPotLocator = _potPlace;
        _sowing._flowerPotAction = _s.Pot;
        _sowing.Init(new(_s.Beds));
        _putInBouquet = Action<GreenhouseCharacterPutFlowerInBouquetAction>("PutInBouquet", 1);
        _putInPot = Action<GreenhouseCharacterPutFlowerInPotAction>("PutInPot", 1);
        _putInPot._flowerPotAction = _s.Pot;
        _bouquet = new SceneObject("Bouquet").AddComponent<GreenhouseBouquetAction>();
        _bouquet.Init(_s.Manager);
        _putInBouquet._bouquetAction = _bouquet;
        _s.Can._characterActions = [_watering];
        _s.Spray._characterActions = [_spraying];
        _s.SeedBag._characterActions = [_sowing];
        // The beds share the same two flower actions, so a flower held for either job is found
        // through one action whichever bed it came from.
        foreach (var bed in _s.Beds)
        {
            bed._flowerActions = [_putInBouquet, _putInPot];
        }

        _s.Init();
        _potDrop = new SceneObject("PotDrop").AddComponent<GreenhouseCharacterBigPotDropAction>();
        _potDrop._bigPot = _s.Pot;
        _potDrop._seedBags.Add(_s.SeedBag);
        _bouquetDrop = new SceneObject("BouquetDrop").AddComponent<GreenhouseCharacterBouquetDropAction>();
        _bouquetDrop._greenhouseBouquetAction = _bouquet;
        _bouquetDrop._greenhouseCharacterPutFlowerInBouquetAction = _putInBouquet;
        _bouquetDrop._bedActions.AddRange(_s.Beds);
        _bouquetDrop._greenhouseFlowerActions.Add(_putInBouquet);
        _bouquetDrop._greenhouseFlowerActions.Add(_putInPot);
        _rufo = _s.AddCharacter(CharacterId.Rufo);
        _odalie = _s.AddCharacter(CharacterId.Odalie);
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The situations for the drop test. The first word is the target, a bed or the pot, and the
    /// rest is the state that decides whether work can start.
    /// </summary>
    public enum Drop
    {
        BedWiltedCanFree,
        BedWiltedCanInUse,
        BedBuggedPlaceTaken,
        BedEmpty,
        PotEmpty,
        PotPlanted,
        PotEveryBagInUse,
    }

    [Theory]
    [InlineData(Drop.BedWiltedCanFree, "Watering", "watering-can")] // the can for the wilted flower
    [InlineData(Drop.BedWiltedCanInUse, "Sowing", null)] // nothing starts: the old job stays
    [InlineData(Drop.BedBuggedPlaceTaken, null, null)] // the old job is dropped, nothing is assigned
    [InlineData(Drop.BedEmpty, "Sowing", null)]
    [InlineData(Drop.PotEmpty, "Sowing", "seed bag")] // a free seed bag, at the pot's place
    [InlineData(Drop.PotPlanted, "Sowing", null)]
    [InlineData(Drop.PotEveryBagInUse, null, null)] // the only seed bag is sowing
    public void A_character_dropped_on_a_bed_or_the_pot_is_given_work_only_when_it_can_be_done(Drop drop, string? focus, string? holds)
    {
        // Rufo first sows with the seed bag: his old job.
        Behaviour(_rufo).HandOver(_s.SeedBag, null);
        // Guards the setup: the expected "Sowing" in the rows below means "the old job was kept"
        // only if Rufo really has that job before the drop.
        Assert.Same(_sowing, Behaviour(_rufo).ActionInFocus);
        var bed = Bed(1);
        switch (drop)
        {
            case Drop.BedWiltedCanFree:
                _s.Manager.AddFlowerToBed(1, 0, 12f)._isWilted = true;
                Reinit();
                bed.InteractWith(_rufo, default, true);
                break;
            case Drop.BedWiltedCanInUse:
                _s.Manager.AddFlowerToBed(1, 0, 12f)._isWilted = true;
                Reinit();
                // Marks the can as being in someone's hands without giving it to a character, so
                // the bed's flower needs a tool that cannot be had.
                _s.Can.OnPutObjectInCharacterHands();
                bed.InteractWith(_rufo, default, true);
                break;
            case Drop.BedBuggedPlaceTaken:
                _s.Manager.AddFlowerToBed(1, 0, 12f)._isBugged = true;
                Reinit();
                // Place 1 belongs to bed 1. With a hard reservation by Odalie the spray can is
                // free but Rufo has nowhere to stand.
                _spraying._locatorGroup![1].Reserve(_odalie, ReservationType.Hard);
                bed.InteractWith(_rufo, default, true);
                break;
            case Drop.BedEmpty:
                bed.InteractWith(_rufo, default, true);
                break;
            case Drop.PotEmpty:
                // Rufo's old job holds the only seed bag. Dropping that job first frees the bag,
                // so the pot can hand it out again.
                Behaviour(_rufo).UnfocusAction(true);
                _potDrop.InteractWith(_rufo, default, true);
                break;
            case Drop.PotPlanted:
                // A seed already in the pot leaves nothing to sow there, so the drop changes
                // nothing and Rufo keeps his old job.
                _s.Pot.PutSeedInPot(1);
                _potDrop.InteractWith(_rufo, default, true);
                break;
            case Drop.PotEveryBagInUse:
                Behaviour(_rufo).UnfocusAction(true);
                // Letting go of the old job frees the bag, and tying it to bed 0 makes it busy
                // again. Rufo therefore has no job before the drop and none after it.
                _s.SeedBag.SetInteractingBedAction(_s.Beds[0]);
                _potDrop.InteractWith(_rufo, default, true);
                break;
        }

        // Actions are told apart by the scene object name given to them in the constructor; a
        // character without a focused action compares as null.
        Assert.Equal(focus, Behaviour(_rufo).ActionInFocus?.SceneObject.Name);
        if (holds == "watering-can")
        {
            Assert.Same(_s.Can, _watering.GetObjectInHands(CharacterId.Rufo));
            // The character must stand at the place with the same index as the bed he was dropped
            // on, here 1.
            Assert.Equal(1, _watering.GetLocatorIndexForActionObject(_rufo));
        }
        else if (holds == "seed bag")
        {
            Assert.Same(_s.SeedBag, _sowing.GetObjectInHands(CharacterId.Rufo));
            Assert.Same(_potPlace[0], _sowing.GetObjectLocator(_rufo));
        }

        // An assignment is logged only when the drop starts new work. The HandOver at the top logs
        // none, which is why the rows that keep the old job expect 0.
        Assert.Equal(holds is null ? 0 : 1, _s.Events("assign-character").Count);
    }

    [Fact]
    public void Two_sowing_characters_never_choose_the_same_bed_and_the_seed_is_in_the_ground_after_the_delay()
    {
        // Of the three beds this leaves two empty, just enough for Rufo and Odalie, so a third
        // sower has to fall back on the pot.
        _s.Manager.AddFlowerToBed(0, 0, 12f);
        Reinit();
        var rufoPlace = _sowing.GetObjectLocator(_rufo)!;
        var odaliePlace = _sowing.GetObjectLocator(_odalie)!;
        Assert.NotSame(rufoPlace, odaliePlace);
        Assert.Same(rufoPlace, _sowing.GetObjectLocator(_rufo)); // asked again, the same reserved bed
        Assert.Equal(-1, _sowing.GetRandomEmptyBedIndex()); // bed 0 planted, 1 and 2 reserved
        Assert.Same(_potPlace[0], _sowing.GetObjectLocator(_s.AddCharacter(CharacterId.Quill))); // the empty pot

        // The places are in bed order, so the index of the reserved place is also the bed to look
        // up in the model. Which of the two empty beds it is depends on the choice made, so the
        // test must not assume one.
        int bed = _sowing._locatorGroup!.GetLocatorIndex(rufoPlace);
        _sowing.SetObjectInHands(_s.SeedBag, CharacterId.Rufo);
        _sowing.OnStart(null, _rufo);
        // Starting the work does not plant at once: the model still has no flower here, and gets
        // one while the scene runs on for 0.3 seconds.
        Assert.Null(_s.Manager.GetFlowerData(bed));
        _s.Run(0.3f);

        Assert.Equal(0, _s.Manager.GetFlowerData(bed)!._colorIndex);
        Assert.Equal("character", _s.Events("plant")[^1].P5);
        // Planting also gives up the reservation, so the place can be taken by somebody else.
        Assert.True(rufoPlace.IsEmpty);
    }

    [Theory]
    [InlineData(true, true)] // played out: into the vase
    [InlineData(false, false)] // interrupted: nothing goes into the vase
    public void A_character_dropped_on_the_vase_picks_the_grown_flower_and_puts_it_in_when_its_animation_played_out(bool finished, bool inVase)
    {
        Assert.False(_bouquetDrop.CanInteractWith(_rufo)); // nothing grown, nothing held
        _s.Manager.AddFlowerToBed(2, 1, 40f);
        Reinit();
        Assert.True(_bouquetDrop.CanInteractWith(_rufo));

        _bouquetDrop.InteractWith(_rufo, default, true);
        // The drop makes the picked flower and puts it in the character's hand before the work
        // starts, so it can be read back here.
        var flower = _putInBouquet.GetObjectInHands(CharacterId.Rufo);
        Assert.NotNull(flower);
        Assert.Same(_putInBouquet, Behaviour(_rufo).ActionInFocus);
        _putInBouquet.OnStart(null, _rufo);
        // Both rows finish with the reason Interrupted, so this flag alone decides whether the
        // flower reaches the vase. It is set after OnStart and before OnFinished, which reads it.
        _putInBouquet.IsCharacterAnimationFinished[(int)CharacterId.Rufo] = finished;
        _putInBouquet.OnFinished(null, _rufo, ActionFinishReason.Interrupted);

        Assert.Equal(inVase, _bouquet.IsAnyFlowersInBouquet);
        // The assignment is logged at the drop, so there is one event whether or not the work is
        // played out.
        Assert.Equal("bouquet", Assert.Single(_s.Events("assign-character")).P1);
    }

    [Fact]
    public void A_put_in_pot_work_interrupted_after_its_start_still_puts_the_flower_in_the_pot()
    {
        var flower = _putInPot.CreateNewFlowerStalkAndPutItInCharacterHands(1, _rufo);
        Assert.Null(flower); // no flower template: nothing made
        _putInPot._flowerStalkPrefab = _s.StalkPrefab;
        flower = _putInPot.CreateNewFlowerStalkAndPutItInCharacterHands(1, _rufo);
        Assert.Same(flower, _putInPot.GetObjectInHands(CharacterId.Rufo));
        Assert.Null(_s.Manager.GetFlowerData(0)); // a hand's flower is not in the model

        _putInPot.OnStart(null, _rufo);
        // Unlike the vase, the pot gets its flower even with this flag false and the reason
        // Interrupted: the model then holds colour 1, the colour the stalk was made with.
        _putInPot.IsCharacterAnimationFinished[(int)CharacterId.Rufo] = false;
        _putInPot.OnFinished(null, _rufo, ActionFinishReason.Interrupted);

        Assert.Equal(1, _s.Manager.GetFlowerPotData()!._colorIndex);
    }

    [Fact]
    public void A_greenhouse_item_dropped_on_a_character_is_taken_unless_the_character_is_on_greenhouse_work()
    {
        _s.Manager.AddFlowerToBed(2, 0, 12f)._isWilted = true;
        var interactable = _rufo.SceneObject.AddComponent<GreenhouseInteractable>();
        interactable._actionObject = _rufo;
        Assert.True(interactable.CanInteractWith(_s.Can.ActionObject!));
        Assert.False(interactable.CanInteractWith(_odalie));

        // The last argument tells a finished drop from an item still being dragged; with false the
        // character must not take the can.
        interactable.InteractWith(_s.Can.ActionObject!, default, false); // hovering only
        Assert.Null(Behaviour(_rufo).ActionInFocus);
        interactable.InteractWith(_s.Can.ActionObject!, default, true);

        Assert.Same(_watering, Behaviour(_rufo).ActionInFocus);
        Assert.Same(_s.Can, _watering.GetObjectInHands(CharacterId.Rufo));
        Assert.True(_s.Can.IsBeingUsed);
        // Handing over a tool gives the job without logging an assignment, in contrast to dropping
        // the character on a bed, the pot or the vase.
        Assert.Empty(_s.Events("assign-character"));
    }

    private static GreenhouseCharacterActionObjectBehaviour Behaviour(ActionObject character) => GreenhouseScene.Behaviour(character);

    /// <summary>
    /// Adds a drop target to the bed's own scene object and links it to the scene's can and spray.
    /// Each call adds another component, so a test should call it once per bed and keep the result.
    /// </summary>
    private GreenhouseCharacterBedDropAction Bed(int index)
    {
        var drop = _s.Beds[index].SceneObject.AddComponent<GreenhouseCharacterBedDropAction>();
        drop._bedAction = _s.Beds[index];
        drop._waterCan = _s.Can;
        drop._sprayCan = _s.Spray;
        return drop;
    }

    /// <summary>
    /// Flowers added through the manager after the scene was set up are not yet known to the bed
    /// views. Call this after adding flowers or changing their problems and before a drop that
    /// depends on them.
    /// </summary>
    private void Reinit()
    {
        foreach (var bed in _s.Beds)
        {
            bed.Init(_s.Manager, _s.Can, _s.Spray);
        }

        _s.Step(); // the views take up the flowers' problems
    }

    /// <summary>
    /// Makes an action with its own group of places. For work at the beds pass 3, one place per
    /// bed, because a place's index is used as the bed's index.
    /// </summary>
    private T Action<T>(string name, int places)
        where T : GreenhouseCharacterAction, new()
    {
        var action = new SceneObject(name).AddComponent<T>();
        action._locatorGroup = Group(name, places);
        return action;
    }

    private static ObjectLocatorGroup Group(string name, int count)
    {
        var group = new SceneObject(name + "Spots").AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < count; i++)
        {
            group._locators.Add(new ObjectLocator { _locator = new SceneObject(name + i).Transform });
        }

        return group;
    }
}
