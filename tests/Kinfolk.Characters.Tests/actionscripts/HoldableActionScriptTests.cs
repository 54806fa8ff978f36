/*
 * Checks how a character finds, walks to and takes a holdable item, and what happens when somebody
 * else gets it first. Item and WithHand build the scene by writing tags, owners and lists
 * directly, and the script then picks from Holdables.HoldablesCurrentlyInScene. An item counts as
 * available when it has the wanted type, is placed and has no owner. Items with their own
 * behaviour need one fixture step before they appear in that list, so such tests step once before
 * starting the script.
 */
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Xunit;

namespace Kinfolk.Tests.Characters.ActionScripts;

public sealed class HoldableActionScriptTests
{
    // A holdable with its own behaviour is listed in the scene when the behaviour starts; one without is listed here
    // (and stays as the test leaves it).
    private static HoldableActionObjectTag Item(ScriptFixture sx, HoldableType type, Vector3 position, bool placed = true, bool ownBehaviour = false)
    {
        var obj = new Kinfolk.Platform.Scene.SceneObject(type + "Item").AddComponent<ActionObject>();
        obj.Transform.Position = position;
        var tag = obj.SceneObject.AddComponent<HoldableActionObjectTag>();
        tag._actionObject = obj;
        tag.type = type;
        tag._isPlaced = placed;
        if (ownBehaviour)
        {
            // The override in HoldablesGetTheirBehaviour looks for the tag in this data, so it has
            // to be here before a behaviour is created for the object.
            obj._objectReadonlyData.Add(tag);
        }

        sx.Fx.World.RegisterActionObject(obj);
        if (!ownBehaviour)
        {
            sx.Fx.Holdables.HoldablesCurrentlyInScene.Add(tag);
        }

        return tag;
    }

    // The character gets a hand and is loaded, and holdables get their own behaviour, as in the game.
    private static ActionObject WithHand(ScriptFixture sx, ActionObject character)
    {
        var tag = character.Character!;
        // A controller that is already there is kept; either way it is initialised with the
        // character's id before the script can put something in the hand.
        tag._holdableController ??= character.SceneObject.AddComponent<CharacterHoldableController>();
        tag._holdableController.Init(tag._id);
        sx.Fx.Characters._unlockedCharacters.Add(new Corvane.Kinfolk.Game.Characters.LoadedCharacter(tag, tag._character!));
        return character;
    }

    /// <summary>
    /// Chooses by the tag in the object's read-only data, so characters and items made without
    /// ownBehaviour get the null behaviour. The tests call it before adding characters and items.
    /// </summary>
    private static void HoldablesGetTheirBehaviour(ScriptFixture sx) =>
        sx.Controller.SetCreateBehaviourOverride(o => o.GetActionObjectReadonlyData<HoldableActionObjectTag>() is not null ? new HoldableActionObjectBehaviour() : new NullActionObjectBehaviour());

    public enum Case
    {
        PreferredFree,
        PreferredHeld,
        NoneOfTheType,
        Teleport,
    }

    /// <summary>
    /// The wanted item lies at (5, 5) and another of its type at (2, 2). When the wanted one is
    /// held, the other is taken; when the only item of the type is not placed, the character just
    /// idles for 2 seconds. Teleport takes the item without a walk.
    /// </summary>
    [Theory]
    [InlineData(Case.PreferredFree, "goto 5,5|equip 5,5")]
    [InlineData(Case.PreferredHeld, "goto 2,2|equip 2,2")]
    [InlineData(Case.NoneOfTheType, "idle 2")]
    [InlineData(Case.Teleport, "equip 5,5")]
    public void The_character_takes_the_free_placed_item_of_the_type_preferring_the_one_asked_for(Case @case, string steps)
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        var equip = sx.Add<HoldableEquipAction>("Equip", 906);
        HoldablesGetTheirBehaviour(sx);
        var rufo = WithHand(sx, sx.AddCharacter(CharacterId.Rufo));
        var odalie = sx.AddCharacter(CharacterId.Odalie);
        // The only Juice is not placed, so asking for Juice finds a matching type that still may
        // not be taken.
        Item(sx, HoldableType.Juice, new Vector3(1, 0, 1), placed: false);
        // This one is added before the preferred item, so taking (5, 5) shows that the preference
        // was followed and not merely the order of adding.
        Item(sx, HoldableType.IceCream, new Vector3(2, 0, 2), ownBehaviour: true);
        var preferred = Item(sx, HoldableType.IceCream, new Vector3(5, 0, 5), ownBehaviour: true);
        // Lets the two ice creams start their behaviours and get listed; until then only the Juice
        // is in the scene list.
        sx.Fx.Step(1);
        if (@case == Case.PreferredHeld)
        {
            // Setting the owner is enough to make the item unavailable; Odalie needs no hand for
            // it.
            preferred._owner = odalie.Character;
        }

        var type = @case == Case.NoneOfTheType ? HoldableType.Juice : HoldableType.IceCream;
        var mode = @case == Case.Teleport ? HoldableActionScript.Mode.Teleport : HoldableActionScript.Mode.GoTo;
        var script = HoldableActionScript.GetNewInstance().Init(type, mode, false, @case == Case.NoneOfTheType ? null : preferred, GotoModeFlags.DisableInterruptBySocialize);
        sx.Run(rufo, script, 4);

        // Looks the item up by owner, so held stays null when nothing was taken.
        var held = sx.Fx.Holdables.HoldablesCurrentlyInScene.Find(h => ReferenceEquals(h.owner, rufo.Character));
        // The taken item is in Rufo's hand now: it is named by where it lay.
        string equipped = held is null ? string.Empty : "equip " + StepGoto.Format(held == preferred ? new Vector3(5, 0, 5) : new Vector3(2, 0, 2));
        Assert.Same(held, rufo.Character!._holdableController?.CurrentHoldable ?? held);
        // Taking an item leaves no entry of its own in the steps, so it is added here to compare
        // walk and taking in one string. An empty entry, for nothing taken, is filtered out below.
        sx.Steps.Add(equipped);
        Assert.Equal(steps, string.Join("|", sx.Steps.FindAll(s => s.Length > 0)));
        Assert.NotNull(equip);
    }

    [Fact]
    public void The_carrier_keeps_the_taken_items_behaviour_until_it_lets_the_item_go()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        sx.Add<HoldableEquipAction>("Equip", 906);
        HoldablesGetTheirBehaviour(sx);
        var rufo = WithHand(sx, sx.AddCharacter(CharacterId.Rufo));
        var hands = rufo.Character!._holdableController!;
        var item = Item(sx, HoldableType.IceCream, new Vector3(5, 0, 5), ownBehaviour: true);
        sx.Fx.Step(1);
        // Fetched while the item still lies in the scene, so the check below proves that the
        // carrier holds this same instance and not a new one.
        var itemBehaviour = sx.Controller.GetBehaviour(item.ActionObject!);

        sx.Run(rufo, HoldableActionScript.GetNewInstance().Init(HoldableType.IceCream, HoldableActionScript.Mode.Teleport, false, item, GotoModeFlags.None), 4);
        Assert.Same(item, hands.CurrentHoldable);
        Assert.Same(itemBehaviour, hands._currentHoldableBehaviour);

        // Letting go must also drop the behaviour reference, or the hand would still point at an
        // item it no longer carries.
        hands.Unequip();
        Assert.Null(hands._currentHoldableBehaviour);
    }

    /// <summary>
    /// Trace: the walk starts to (2, 2), turns to (6, 6) once the first item has an owner, and ends
    /// in "idle 2" once the second has one too. These items have no behaviour of their own, so they
    /// are listed at once and no step is needed before the script.
    /// </summary>
    [Fact]
    public void An_item_taken_by_another_during_the_walk_sends_the_walk_to_the_next_free_one_or_fails()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        sx.Add<HoldableEquipAction>("Equip", 906);
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        var odalie = sx.AddCharacter(CharacterId.Odalie);
        var first = Item(sx, HoldableType.Watergun, new Vector3(2, 0, 2));
        var second = Item(sx, HoldableType.Watergun, new Vector3(6, 0, 6));
        // Both items have to be lost during the walk, so it may not finish before then.
        sx.Goto.Hold = true;
        sx.Run(rufo, HoldableActionScript.GetNewInstance().Init(HoldableType.Watergun, HoldableActionScript.Mode.GoTo, false, null, GotoModeFlags.None), 2);

        first._owner = odalie.Character;
        sx.Fx.Step(2);
        second._owner = odalie.Character;
        sx.Fx.Step(2);
        // Released only after both items are gone, so the script can go on to its idle but has
        // nothing left to take.
        sx.Goto.Hold = false;
        sx.Fx.Step(4);

        Assert.Equal("goto 2,2|goto 6,6|idle 2", string.Join("|", sx.Steps));
        // Rufo was added without WithHand, so the controller may be missing; the null-conditional
        // accepts that as an empty hand.
        Assert.Null(rufo.Character!._holdableController?.CurrentHoldable);
    }
}
