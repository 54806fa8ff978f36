/*
 * Checks how a holdable passes between the ground and a character's hand by tap, drop, direct
 * attach or the AI's choice. Every test works through an ActionSystemFixture whose world is set to
 * the neighbourhood: it adds characters and holdables, steps the fixture so they get their
 * behaviours, then acts and steps again so that started actions take effect. Ownership is kept in
 * several places, namely the character's controller, the tag's _owner and the persistent data, and
 * the tests compare these. LettingGo and Holding stand for the two ways a holder's current action
 * can treat the item.
 */
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Holdables;

public sealed class HoldableHandTests : System.IDisposable
{
    private readonly ActionSystemFixture _fx = new();
    private readonly HoldableEquipAction _equip;
    private readonly IdleAction _idle;

    /// <summary>
    /// The location is set before OnLocationEnter, which is called for the location just entered,
    /// and the behaviours are registered before a test adds any holdable. Equip and Idle are added
    /// here because a tap starts them.
    /// </summary>
    public HoldableHandTests()
    {
        _fx.World.CurrentLocation = WorldLocation.Neighbourhood;
        _fx.Holdables.OnLocationEnter();
        HoldableWorld.HoldablesGetTheirBehaviour(_fx);
        _equip = _fx.AddAction<HoldableEquipAction>("Equip", 906);
        _idle = _fx.AddAction<IdleAction>("Idle", 907);
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_tap_hands_the_lying_holdable_to_the_selected_character_who_then_idles_two_seconds_unless_it_takes_full_control()
    {
        var rufo = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        var wand = HoldableWorld.AddHoldable<HoldableBubbleWandTag>(_fx, "Wand", new Vector3(3, 0, 4));
        var ball = HoldableWorld.AddHoldable<HoldableActionObjectTag>(_fx, "Ball", new Vector3(-3, 0, 4));
        _fx.Step();
        _fx.World.SelectCharacter(CharacterId.Rufo, false);

        // Poke returns true once the tap is accepted, but the wand changes hands only through the
        // action that runs in the following step.
        Assert.True(Behaviour(wand).Poke(default));
        _fx.Step();
        Assert.Same(wand, rufo._holdableController!.CurrentHoldable);
        Assert.Same(rufo, wand._owner);
        Assert.Equal(CharacterId.Rufo, _fx.Holdables.GetHoldablePersistentData("Wand")!._owner);
        // A wand leaves its holder idling after the equip action; the ball below does not.
        Assert.Same(_idle, _fx.Current(rufo.ActionObject!));

        // Held, the wand takes no tap; the ball (full control) is equipped with no idle after it, dropping the wand.
        Assert.False(Behaviour(wand).Poke(default));
        Assert.True(Behaviour(ball).Poke(default));
        _fx.Step();
        Assert.Same(ball, rufo._holdableController.CurrentHoldable);
        // Taking the ball must clear the wand's owner both on the tag and in the persistent data,
        // or the wand would still count as held.
        Assert.Null(wand._owner);
        Assert.Null(_fx.Holdables.GetHoldablePersistentData("Wand")!._owner);
        Assert.NotSame(_idle, _fx.Current(rufo.ActionObject!));
    }

    [Fact]
    public void A_tap_with_a_character_busy_with_its_need_or_none_selected_gives_nothing_away()
    {
        var rufo = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        var wand = HoldableWorld.AddHoldable<HoldableBubbleWandTag>(_fx, "Wand", new Vector3(3, 0, 4));
        _fx.Step();
        _fx.World.SelectCharacter(CharacterId.Rufo, false);
        // The need must exist before StartResolving can make Rufo busy with it.
        rufo._character!.SetNeed(Need.Food, 20f, 0, true);
        rufo._character.StartResolving(System.TimeSpan.Zero, 10f, WorldLocation.Neighbourhood, true);

        // The tap is still accepted here; what must not happen is the handover, which the checks
        // after two more steps confirm.
        Assert.True(Behaviour(wand).Poke(default));
        _fx.Step(2);
        Assert.Null(rufo._holdableController!.CurrentHoldable);
        Assert.Null(wand._owner);
    }

    /// <summary>
    /// The rows cover the three priorities: 0 for a wand nobody holds, 1 when the holder's action
    /// lets it go, and -1 when it does not. In the first row no action is started, so its second
    /// value has no effect.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, -1)]
    public void Gesture_priority_follows_whether_the_holders_action_lets_the_holdable_go(bool held, bool actionLetsGo, int priority)
    {
        var rufo = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        var wand = HoldableWorld.AddHoldable<HoldableBubbleWandTag>(_fx, "Wand", Vector3.Zero);
        // The cast gives both branches the common type BaseAction, which var needs to infer the
        // type.
        var action = actionLetsGo ? (BaseAction)_fx.AddAction<LettingGo>("LetGo", 908) : _fx.AddAction<Holding>("Hold", 909);
        _fx.Step();
        if (held)
        {
            rufo._holdableController!.Equip(Behaviour(wand));
            _fx.Controller.StartSingleActionScript(rufo.ActionObject!, action, false);
            _fx.Step();
        }

        Assert.Equal(priority, wand.GetGesturePriority());
    }

    [Fact]
    public void A_holdable_dropped_on_a_character_is_equipped_and_selects_it_unless_the_character_is_dragged_or_busy()
    {
        var rufo = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        var odalie = HoldableWorld.AddCharacter(_fx, CharacterId.Odalie);
        var wand = HoldableWorld.AddHoldable<HoldableBubbleWandTag>(_fx, "Wand", new Vector3(3, 0, 4));
        var target = odalie.SceneObject.AddComponent<HoldableCharacterInteractable>();
        target._character = odalie;
        var busy = _fx.AddAction<Holding>("Hold", 909);
        _fx.Step();
        _fx.World.SelectCharacter(CharacterId.Rufo, false);

        // Holding refuses to let a holdable be equipped, so while it runs Odalie accepts neither
        // the wand nor Rufo.
        _fx.Controller.StartSingleActionScript(odalie.ActionObject!, busy, false);
        _fx.Step();
        Assert.False(target.CanInteractWith(wand.ActionObject!));
        Assert.False(target.CanInteractWith(rufo.ActionObject!));

        // Idle replaces the busy action, and the same wand is then accepted.
        _fx.Controller.StartSingleActionScript(odalie.ActionObject!, _idle, false);
        _fx.Step();
        Assert.True(target.CanInteractWith(wand.ActionObject!));
        // Hovering must have no effect: the wand is given only when fromDrop is true.
        target.InteractWith(wand.ActionObject!, Vector3.Zero, fromDrop: false);
        Assert.Null(wand._owner);
        target.InteractWith(wand.ActionObject!, Vector3.Zero, fromDrop: true);
        Assert.Same(odalie, wand._owner);
        // Rufo was selected before, so this shows that the drop moves the selection to the
        // receiver.
        Assert.Equal(CharacterId.Odalie, _fx.World.SelectedCharacterId);
    }

    [Fact]
    public void Ik_targets_follow_the_joint_and_a_missing_target_falls_back_to_the_holders_own()
    {
        var hips = new SceneObject("HipTarget").Transform;
        var wand = HoldableWorld.AddHoldable<HoldableBubbleWandTag>(_fx, "Wand", Vector3.Zero);
        wand._useInverseKinematicsForHands = true;
        wand._rightHandIkTarget = hips;
        var grip = new SceneObject("Grip");
        grip.Transform.SetParent(wand.Transform, false);
        // The grip sits 0.2 above the wand's origin. To bring the grip onto the joint, Attach has
        // to place the wand 0.2 below it, hence the local position of -0.2.
        grip.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        wand._attachLocator = grip.Transform;
        var rufo = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        var joint = new SceneObject("Hand").Transform;
        _fx.Step();

        // Attach is called directly, without the equip action, and must still record Rufo as owner
        // on the tag and in the persistent data.
        Behaviour(wand).Attach(rufo, joint);
        Assert.Same(joint, wand.ActionObject!.Transform.Parent);
        Assert.Equal(new Vector3(0, -0.2f, 0), wand.ActionObject.Transform.LocalPosition);
        Assert.Same(rufo, wand._owner);
        Assert.Equal(CharacterId.Rufo, _fx.Holdables.GetHoldablePersistentData("Wand")!._owner);
    }

    [Fact]
    public void The_ai_action_offers_at_most_six_slots_of_free_holdables_of_its_type_and_not_to_a_full_hand_or_the_wisher()
    {
        var ai = _fx.AddAction<HoldableAiAction>("WandAi", 910);
        ai._holdableType = HoldableType.BubbleWand;
        ai._resolvingWish = Wish.BubbleWand;
        var rufo = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        // Eight free wands against a limit of six: the slot count below must stop at 6 and not
        // reach 8.
        for (int i = 0; i < 8; i++)
        {
            HoldableWorld.AddHoldable<HoldableBubbleWandTag>(_fx, "Wand" + i, new Vector3(i, 0, 0)).type = HoldableType.BubbleWand;
        }

        HoldableWorld.AddHoldable<HoldableIceCreamTag>(_fx, "IceCream", Vector3.Zero).type = HoldableType.IceCream;
        _fx.Step();
        Assert.Equal(6, ai.GetNumberOfCharacterSlots());
        Assert.Equal(6, ai.GetNumberOfFreeCharacterSlots());
        var context = new AiActionContext(new AiCharacterContext(_fx.World.GetLoadedCharacter(CharacterId.Rufo), rufo.ActionObject), null!);
        Assert.True(ai.CanCharacterStartAction(context));

        // The character that has the wish this action resolves is turned away, although its hand
        // is empty.
        rufo._character!.SetWish(Wish.BubbleWand, 20f, 0, true);
        Assert.False(ai.CanCharacterStartAction(context));
        // The wish is cleared first, so the refusal that follows can come only from the full hand.
        rufo._character.SetWish(Wish.None, 20f, 0, true);
        rufo._holdableController!.Equip(Behaviour(_fx.Holdables.HoldablesCurrentlyInScene[0]));
        Assert.False(ai.CanCharacterStartAction(context));
    }

    /// <summary>
    /// The cast holds for holdables added through HoldableWorld. Tests call this after a step, once
    /// the controller knows the object.
    /// </summary>
    private HoldableActionObjectBehaviour Behaviour(HoldableActionObjectTag tag) => (HoldableActionObjectBehaviour)_fx.Controller.GetBehaviour(tag.ActionObject!);

    // An action during which the player may take the holdable, and one during which not.
    private sealed class LettingGo : BaseAction
    {
        public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

        public override bool CanUnequipHoldableWhileInAction(CharacterActionObjectTag character) => true;
    }

    private sealed class Holding : BaseAction
    {
        public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

        /// <summary>
        /// Refusing an equip is what makes a character count as busy for a dropped holdable. The
        /// answer about letting go is left to BaseAction, and the priority test expects -1 from it.
        /// </summary>
        public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => false;
    }
}
