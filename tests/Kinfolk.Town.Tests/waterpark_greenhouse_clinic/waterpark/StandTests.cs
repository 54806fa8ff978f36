using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.States;
using Corvane.Timeline;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Town.Houses.Holdables;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class StandTests : IDisposable
{
    private const int CounterId = 9201;
    private readonly CupHoldables _holdables = new();
    private readonly ActionSystemFixture _fx;
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;
    private readonly DragAction _drag;

    public StandTests()
    {
        BaseAction.CleanupAllState();
        var config = Stations((CounterId, Array.Empty<Need>(), 30f));
        config._actionDatas[0]._locatorCount = 2;
        _fx = new ActionSystemFixture(config, _holdables);
        _fx.World._lifecycleHandler = new LifecycleHandler();

        // Characters and cups get the location's behaviours; a hand gives a cup through the equip action.
        _fx.Controller.SetCreateBehaviourOverride(CommonStateUtils.OnCreateBehaviour);
        _drag = _fx.AddAction<DragAction>("Drag", 908);
        _fx.AddAction<HoldableEquipAction>("Equip", 906);
        _holdables.OnLocationEnter();
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _fx.Dispose();
        BaseAction.CleanupAllState();
    }

    private (StandCounterAction Counter, StandDispenser Dispenser) Stand(bool juice, int places = 2)
    {
        var owner = new SceneObject(juice ? "JuiceStand" : "IceCreamStand");
        StandCounterAction counter;
        StandDispenser dispenser;
        var dispenserObject = new SceneObject("Dispenser");
        if (juice)
        {
            var stand = owner.AddComponent<JuiceStandAction>();
            stand._juiceSpawner = dispenserObject.AddComponent<JuiceSpawnerInteractable>();
            (counter, dispenser) = (stand, stand._juiceSpawner);
        }
        else
        {
            var stand = owner.AddComponent<IceCreamStandAction>();
            stand._iceCreamSpawner = dispenserObject.AddComponent<IceCreamSpawnerInteractable>();
            (counter, dispenser) = (stand, stand._iceCreamSpawner);
        }

        counter._actionId._id = CounterId;
        var group = owner.AddComponent<ObjectLocatorGroup>();
        group._useLocatorsInOrder = true;
        for (int i = 0; i < places; i++)
        {
            var place = new SceneObject("Place" + i);
            place.Transform.Position = new Vector3(0, 0, i);
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        counter._locatorGroup = group;
        _fx.World.RegisterAction(counter);
        var waiting = new SceneObject("Waiting").AddComponent<JustSpawnedAction>();
        waiting._actionId._id = 9202;
        _fx.World.RegisterAction(waiting);
        dispenser._spawnedAction = waiting;
        dispenser._possibleColors = new List<Color> { new(1, 0, 0), new(0, 1, 0), new(0, 0, 1) };
        dispenser._random = new RandomSource(7);
        return (counter, dispenser);
    }

    // A character with a hand, registered with the location.
    private CharacterActionObjectTag Character(CharacterId id)
    {
        var visitor = AddCharacter(id.ToString(), id);
        var tag = visitor.Character!;
        tag._holdableController = visitor.SceneObject.AddComponent<CharacterHoldableController>();
        tag._holdableController.Init(id);
        _fx.Characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character!));
        _fx.World.RegisterActionObject(visitor);
        return tag;
    }

    // A character dragged and dropped onto the counter.
    private CharacterActionObjectTag Visit(StandCounterAction counter, CharacterId id)
    {
        var visitor = Character(id);
        _fx.Step();
        _fx.Controller.StartSingleActionScript(visitor.ActionObject!, _drag, true);
        _fx.Step();
        counter.InteractWith(visitor.ActionObject!, Vector3.Zero, true);
        _fx.Step(3);
        return visitor;
    }

    // Each further tap turns the waiting cup to the next colour of the list, wrapping past the end; no second cup.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Taps_on_a_waiting_cup_cycle_its_colour(int taps)
    {
        var (_, dispenser) = Stand(juice: false);
        dispenser.InteractWithout();
        int first = dispenser._currentColorIndex;
        for (int i = 0; i < taps; i++)
        {
            dispenser.InteractWithout();
        }

        Assert.Equal((first + taps) % 3, dispenser._currentColorIndex);
        Assert.Single(_holdables.DynamicHoldables);
    }

    // The twins differ in when a waiting cup may be grabbed: a cone at once, a juice only once "Ready" has filled it.
    // A character reaching an empty counter makes the dispenser spawn a cup with no tap.
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    public void A_character_at_the_counter_takes_the_cup_when_its_stand_allows(bool juice, bool cupWaiting, bool ready)
    {
        var (counter, dispenser) = Stand(juice);
        if (cupWaiting)
        {
            dispenser.InteractWithout();
        }

        if (ready)
        {
            dispenser.OnBookmark("Ready");
        }

        var rufo = Visit(counter, CharacterId.Rufo);
        Assert.Single(_holdables.DynamicHoldables);
        var cup = _holdables.DynamicHoldables[0];
        bool takenAtOnce = !juice ? cupWaiting : ready;
        Assert.Equal(takenAtOnce, ReferenceEquals(cup, rufo._holdableController!.GetCurrentHoldable<HoldableActionObjectTag>()));

        if (!takenAtOnce)
        {
            // The "Ready" of the sequence hands it over.
            dispenser.OnBookmark("Ready");
            counter.OnCupSpawned(new TimelineBookmark("Ready", 1.0));
            _fx.Step(2);
            Assert.Same(cup, rufo._holdableController!.GetCurrentHoldable<HoldableActionObjectTag>());
        }

        Assert.Null(dispenser._spawned);
        Assert.Contains("Rufo takes " + cup.ActionObject!.StoryName + " at " + counter.SceneObject.Name, _story);
    }

    // A character may choose the counter on its own only while the line has a place for it; one asked by no script
    // of its own is not taken.
    [Fact]
    public void A_full_line_turns_a_character_away()
    {
        var (counter, _) = Stand(juice: true, places: 1);
        Visit(counter, CharacterId.Rufo);
        var odalie = Character(CharacterId.Odalie).ActionObject!;
        var quill = Character(CharacterId.Quill).ActionObject!;
        Assert.False(counter.CanInteractWith(quill));

        _fx.Controller.StartActionScript(odalie, ActivityActionScript.GetNewInstance().Init(counter, ActivityActionScript.Mode.GoTo, false, null, null));
        Assert.False(counter.CanInteractWith(odalie));
    }

    // A character that chose the stand on its own is asked about by its new script before any of that script's
    // actions run (its start, then the check of its first action): the counter sees that script as the one asking
    // and takes the character into its line.
    [Fact]
    public void A_character_on_its_own_script_joins_the_line_and_takes_the_cup()
    {
        var (counter, dispenser) = Stand(juice: false);
        dispenser.InteractWithout();
        var rufo = Character(CharacterId.Rufo);
        _fx.Step();

        _fx.Controller.StartActionScript(rufo.ActionObject!, ActivityActionScript.GetNewInstance().Init(counter, ActivityActionScript.Mode.GoTo, false, null, null));
        _fx.Step(3);

        Assert.Contains("Rufo steps up to place 0 of " + counter.SceneObject.Name, _story);
        Assert.Single(_holdables.DynamicHoldables);
        Assert.Same(_holdables.DynamicHoldables[0], rufo._holdableController!.GetCurrentHoldable<HoldableActionObjectTag>());
    }

    // A new cup and the flow (the juice's drops too) take one colour of the list; a tap then turns only the cup.
    [Fact]
    public void A_new_cup_colours_the_flow_and_a_tap_turns_only_the_cup()
    {
        var (_, dispenser) = Stand(juice: true);
        var juice = (JuiceSpawnerInteractable)dispenser;
        juice._flowParticleSystem = new SceneObject("Flow").AddComponent<ParticleSystem>();
        juice._juiceflowDropsParticleSystem = new SceneObject("Drops").AddComponent<ParticleSystem>();

        dispenser.InteractWithout();
        var cup = (HoldableJuiceTag)dispenser._spawned!;
        var first = dispenser._possibleColors[dispenser._currentColorIndex];
        Assert.Equal((first, first, first), (cup._liquidColor, juice._flowParticleSystem.StartColor, juice._juiceflowDropsParticleSystem.StartColor));

        dispenser.InteractWithout();
        var next = dispenser._possibleColors[dispenser._currentColorIndex];
        Assert.NotEqual(first, next);
        Assert.Equal((next, first, first), (cup._liquidColor, juice._flowParticleSystem.StartColor, juice._juiceflowDropsParticleSystem.StartColor));
    }

    // Each lick action takes one lick on the animation's "Lick"; with none left the animation eats the cone ("Eat")
    // and the cup is gone; an event after that only warns. An object with no ice cream ends the action at once.
    [Fact]
    public void Licks_come_on_the_animation_and_the_last_one_eats_the_cone()
    {
        var lick = _fx.AddAction<IceCreamLickAction>("Lick", 913);
        var (counter, dispenser) = Stand(juice: false);
        dispenser.InteractWithout();
        var rufo = Visit(counter, CharacterId.Rufo).ActionObject!;
        var cone = rufo.Character!._holdableController!.GetCurrentHoldable<HoldableIceCreamTag>()!;
        var animation = rufo._animationController!;

        // The cone itself sets the next lick going once its holder has nothing else to do.
        for (int licks = HoldableIceCreamTag.s_licks; licks >= 0; licks--)
        {
            if (_fx.Current(rufo) != lick)
            {
                _fx.Controller.StartSingleActionScript(rufo, lick, false);
                _fx.Step();
            }

            Assert.Same(lick, _fx.Current(rufo));
            Assert.Equal((licks == 0 ? 1 : 0, licks), (animation.GetSelection1(), cone._licksLeft));
            animation.AnimationEvent(licks == 0 ? "Eat" : "Lick");
            lick.OnAnimFinished(rufo);
            _fx.Step();
        }

        Assert.Empty(_holdables.DynamicHoldables);
        Assert.Contains("Rufo eats up " + cone.ActionObject!.StoryName, _story);

        var quill = Character(CharacterId.Quill).ActionObject!;
        _fx.Controller.StartSingleActionScript(quill, lick, false);
        _fx.Step(2);
        Assert.NotSame(lick, _fx.Current(quill));
        Assert.Contains(_fx.Reports.Messages, m => m.Contains("Invalid ActionObject Quill has entered IceCreamLickAction, IsCharacter: True Holdable: none."));
    }

    // A sip lasts half a second from the loop's start or the last poke, then the drinker leaves the loop; a holder
    // with experience waiting drinks on its own to the last drop.
    [Fact]
    public void A_poked_drinker_stops_half_a_second_after_the_last_poke_and_an_eager_one_drinks_it_all()
    {
        var drink = _fx.AddAction<JuiceDrinkAction>("Drink", 914);
        var (counter, dispenser) = Stand(juice: true);
        dispenser.InteractWithout();
        dispenser.OnBookmark("Ready");
        var odalie = Visit(counter, CharacterId.Odalie).ActionObject!;
        var cup = odalie.Character!._holdableController!.GetCurrentHoldable<HoldableJuiceTag>()!;
        var animation = odalie._animationController!;

        drink.StartDrinking(odalie, everything: false);
        _fx.Step();
        var state = drink.GetActionState<JuiceDrinkActionState>(odalie);
        Assert.Equal((1f, false), (cup._liquidAmount, state._isDrinking));

        animation.AnimationEvent("Enter Loop");
        for (int frame = 0; frame < 12; frame++)
        {
            if (frame == 4)
            {
                Assert.True(drink.Poke(odalie));
            }

            drink.OnUpdate(0.1f, odalie);
        }

        // 0.4 s, then the poke buys another 0.5 s.
        Assert.Equal(1f - cup._drinkingSpeed * 0.9f, cup._liquidAmount, 3);
        Assert.Equal((false, 1), (state._isDrinking, animation.GetTrigger1()));
        Assert.True(drink.Poke(odalie));
        Assert.False(state._isDrinking);


        // Quill, with experience waiting, drinks a juice handed to him to the last drop while he stands holding it.
        _fx.AddAction<IdleAction>("Idle", 9203);
        var canCollectXp = CollectXpAction.s_canCollectXp;
        try
        {
            CollectXpAction.s_canCollectXp = id => id == CharacterId.Quill;
            var quill = Character(CharacterId.Quill).ActionObject!;
            var full = (HoldableJuiceTag)_holdables.SpawnDynamicHoldable(HoldableType.Juice)!;
            _fx.Step();
            quill.Character!._holdableController!.Equip((HoldableActionObjectBehaviour)_fx.Controller.GetBehaviour(full.ActionObject!));
            for (int frame = 0; frame < 3 && _fx.Current(quill) != drink; frame++)
            {
                _fx.World._lifecycleHandler!.TriggerOnUpdateActions();
                _fx.Step();
            }

            Assert.True(drink == _fx.Current(quill), string.Join(" | ", _story));
            var eager = drink.GetActionState<JuiceDrinkActionState>(quill);
            Assert.True(eager._shouldDrinkEverything, string.Join(" | ", _story));
            quill._animationController!.AnimationEvent("Enter Loop");
            for (int frame = 0; frame < 100 && !full.IsEmpty; frame++)
            {
                drink.OnUpdate(0.1f, quill);
            }

            Assert.True(full.IsEmpty);
            Assert.Equal((false, 1), (eager._isDrinking, quill._animationController.GetTrigger1()));
            Assert.Contains("Quill drinks up " + full.ActionObject!.StoryName, _story);
        }
        finally
        {
            CollectXpAction.s_canCollectXp = canCollectXp;
        }
    }

    // Cups of the stands' kinds, made in memory as their catalogue bundle would give them.
    private sealed class CupHoldables : HoldableManager
    {
        public CupHoldables() => HoldablesCatalog._items = new[]
        {
            new HoldableCatalogItem { _holdableType = HoldableType.IceCream },
            new HoldableCatalogItem { _holdableType = HoldableType.Juice },
        };

        protected override SceneObject? LoadTemplate(HoldableCatalogItem item)
        {
            var obj = new SceneObject("Cup" + item._holdableType).AddComponent<ActionObject>();
            HoldableActionObjectTag tag = item._holdableType == HoldableType.Juice ? obj.SceneObject.AddComponent<HoldableJuiceTag>() : obj.SceneObject.AddComponent<HoldableIceCreamTag>();
            tag._actionObject = obj;
            tag.type = item._holdableType;
            tag._attachToJoint = true;
            obj._objectReadonlyData.Add(tag);
            return obj.SceneObject;
        }
    }
}
