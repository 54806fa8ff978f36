/*
 * Checks how the holdable manager keeps its live holdables and their persistent records in step:
 * the cap on spawned ones, the seeds of new records, the hand-back after a state change and the
 * tray's stash. The constructor joins an action system fixture to TemplateHoldables, a manager
 * whose templates are built in memory, so no content has to be loaded. The tests spawn or register
 * holdables, step the fixture so that the world takes up the change, and then compare the
 * manager's lists with its records. The location has to be set before OnLocationEnter, because new
 * records are stamped with it.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Holdables;

public sealed class HoldableManagerTests : System.IDisposable
{
    private readonly TemplateHoldables _holdables = new();
    private readonly ActionSystemFixture _fx;

    public HoldableManagerTests()
    {
        _fx = new ActionSystemFixture(holdables: _holdables);
        _fx.World.CurrentLocation = WorldLocation.Neighbourhood;
        _holdables.OnLocationEnter();
        // The tag is looked up in the object's readonly data, so a holdable gets the real
        // behaviour and a character gets the null one. Tests that cast GetBehaviour's result to
        // HoldableActionObjectBehaviour depend on this.
        _fx.Controller.SetCreateBehaviourOverride(o => o.GetActionObjectReadonlyData<HoldableActionObjectTag>() is not null ? new HoldableActionObjectBehaviour() : new NullActionObjectBehaviour());
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The first value is how many of the ten oldest holdables Rufo holds, counted from the first
    /// spawned. With 3 held, indexes 0 to 2 are protected and index 3 goes. With all 10 held
    /// nothing may go, written as -1, and the cap gives way.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 9)]
    [InlineData(10, -1)]
    public void Spawning_at_the_cap_destroys_the_oldest_holdable_nobody_holds(int held, int destroyedIndex)
    {
        var rufo = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        var spawned = new List<HoldableActionObjectTag>();
        for (int i = 0; i < 10; i++)
        {
            spawned.Add(_holdables.SpawnDynamicHoldable(HoldableType.IceCream)!);
        }

        _fx.Step();
        for (int i = 0; i < held; i++)
        {
            // The owner is written straight onto the tag, so one character can count as the holder
            // of several holdables at once, which the hands would not be needed for here.
            spawned[i]._owner = rufo;
        }

        var extra = _holdables.SpawnDynamicHoldable(HoldableType.Juice)!;

        // Ten plus the extra one makes 11 when nobody's holdable is free, and 10 when one was
        // destroyed to make room.
        Assert.Equal(destroyedIndex < 0 ? 11 : 10, _holdables.DynamicHoldables.Count);
        Assert.Contains(extra, _holdables.DynamicHoldables);
        for (int i = 0; i < spawned.Count; i++)
        {
            Assert.Equal(i != destroyedIndex, ContainsTag(_holdables.DynamicHoldables, spawned[i]));
            // The record has to go together with its holdable; a record left behind would let the
            // destroyed one be made again later.
            Assert.Equal(i != destroyedIndex, _holdables.GetHoldablePersistentData(spawned[i].Id) is not null);
        }
    }

    [Fact]
    public void Records_get_seeds_from_one_for_dynamic_holdables_and_zero_for_scene_ones_and_a_second_registration_is_refused()
    {
        var first = _holdables.SpawnDynamicHoldable(HoldableType.BubbleWand)!;
        var second = _holdables.SpawnDynamicHoldable(HoldableType.BeachBall)!;
        // This one is registered through the world, as an object placed in the scene would be, and
        // its record is then found under the scene object's name.
        var placed = MakeHoldable(HoldableType.Juice, "LemonadeCup");
        _fx.World.RegisterActionObject(placed.ActionObject!);
        _fx.Step();

        Assert.Equal((1u, true, WorldLocation.Neighbourhood), Seed(first.Id));
        Assert.Equal((2u, true, WorldLocation.Neighbourhood), Seed(second.Id));
        Assert.Equal((0u, false, WorldLocation.Neighbourhood), Seed("LemonadeCup"));
        Assert.Equal(36, first.Id.Length);

        var errors = new List<string>();
        void Listen(string message, string stack, LogKind type)
        {
            if (type == LogKind.Error)
            {
                errors.Add(message);
            }
        }

        // The listener is attached just around the second registration, so errors logged during
        // the setup are not collected. The event is static and would otherwise keep the handler
        // after the test.
        PlatformLog.MessageReceivedThreaded += Listen;
        _holdables.RegisterHoldable(first);
        PlatformLog.MessageReceivedThreaded -= Listen;
        // Two spawned and one placed make 3; the refused registration must not add a fourth entry.
        Assert.Equal(3, _holdables.HoldablesCurrentlyInScene.Count);
        Assert.Contains("Registering holdable " + first + " twice. Each holdable should only be registered once.", errors);
    }

    [Fact]
    public void A_held_dynamic_holdable_is_handed_back_after_a_state_change_and_forgotten_in_another_location()
    {
        var rufo = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        var wand = _holdables.SpawnDynamicHoldable(HoldableType.BubbleWand)!;
        _fx.Step();
        var hands = rufo._holdableController!;
        // The step above has to come first, since it gives the wand the behaviour that is fetched
        // and cast here.
        hands.Equip((HoldableActionObjectBehaviour)_fx.Controller.GetBehaviour(wand.ActionObject!)!);
        Assert.Same(wand, hands.CurrentHoldable);
        // The id is kept as a string because the tag goes away with its scene object below, while
        // the record is still looked up by id.
        string id = wand.Id;

        // The state exits: Rufo lets go, the scene (and the wand's object) goes, the record keeps its holder.
        _holdables.ReleaseHoldersForStateTransition();
        Assert.Null(hands.CurrentHoldable);
        Assert.Equal(CharacterId.Rufo, _holdables.GetHoldablePersistentData(id)!._owner);
        _fx.World.UnregisterActionObject(wand.ActionObject!);
        SceneObject.Destroy(wand.ActionObject!.SceneObject);
        _fx.Step();

        // The next state of the same location: the wand is made again under the same id and handed back.
        _holdables.OnLocationEnter();
        // The recreation reads the records that survived the destroyed object. The holder's hand
        // is checked after one more step.
        _holdables.RecreateDynamicHoldables();
        _fx.Step();
        var again = Assert.IsAssignableFrom<HoldableActionObjectTag>(hands.CurrentHoldable);
        Assert.NotSame(wand, again);
        Assert.Equal((id, HoldableType.BubbleWand), (again.Id, again.type));
        Assert.Same(rufo, again._owner);
        // The remade wand takes the place of the old one; a second entry would mean that the
        // destroyed tag was still listed.
        Assert.Single(_holdables.Holdables);

        // Dropped: the record names nobody and stores where it lies.
        hands.Unequip();
        Assert.Null(_holdables.GetHoldablePersistentData(id)!._owner);
        Assert.Null(again._owner);

        // Entering a different location leaves both lists empty, although the wand lay on the
        // ground unheld and its object was never destroyed here.
        _fx.World.CurrentLocation = WorldLocation.HouseMilo;
        _holdables.OnLocationEnter();
        Assert.Empty(_holdables.Holdables);
        Assert.Empty(_holdables.DynamicHoldables);
    }

    [Fact]
    public void The_tray_stash_is_consumed_once_and_emptied_by_a_state_exit()
    {
        var template = MakeHoldable(HoldableType.Floaty, "FloatyTemplate");
        var item = new HoldableTrayItem { _template = template };
        Assert.False(_holdables.IsFreeHoldableAvailable(HoldableType.Floaty));
        var data = _holdables.GetHoldableTrayItemData(item);
        // With the item no longer free from the start, a spawn can be served from the stash alone.
        // The stash is still empty, so the result is null.
        data._isUnlockedFromStart = false;
        Assert.Null(_holdables.SpawnHoldableFromTray(item));

        var floaty = _holdables.SpawnDynamicHoldable(HoldableType.Floaty)!;
        _holdables.PutHoldableInTray(item, floaty);
        // Putting a holdable away raises the count and takes it out of the dynamic list, so two of
        // them give a count of 2 and an empty list.
        _holdables.PutHoldableInTray(item, _holdables.SpawnDynamicHoldable(HoldableType.Floaty)!);
        Assert.Equal(2, data._stashedCount);
        Assert.Empty(_holdables.DynamicHoldables);

        // Asking by type reaches the same stash as asking by item: the count drops from 2 to 1.
        Assert.NotNull(_holdables.SpawnHoldableFromTray(HoldableType.Floaty));
        Assert.Equal(1, data._stashedCount);
        // One floaty is still stashed here, so the refusals below come from the state exit and not
        // from the stash having been used up.
        _holdables.ReleaseHoldersForStateTransition();
        Assert.False(_holdables.IsFreeHoldableAvailable(item));
        Assert.Null(_holdables.SpawnHoldableFromTray(item));
    }

    private static bool ContainsTag(IReadOnlyList<HoldableActionObjectTag> tags, HoldableActionObjectTag tag)
    {
        for (int i = 0; i < tags.Count; i++)
        {
            if (ReferenceEquals(tags[i], tag))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The record must exist: an unknown id gives null, and reading its fields would throw.
    /// </summary>
    private (uint, bool, WorldLocation) Seed(string id)
    {
        var record = _holdables.GetHoldablePersistentData(id)!;
        return (record._seed, record._isDynamic, record._location);
    }

    /// <summary>
    /// Builds the least a holdable needs. The tag must point to its action object and also be
    /// listed in that object's readonly data, because the behaviour override finds it through the
    /// list.
    /// </summary>
    internal static HoldableActionObjectTag MakeHoldable(HoldableType type, string name)
    {
        var obj = new SceneObject(name).AddComponent<ActionObject>();
        var tag = obj.SceneObject.AddComponent<HoldableActionObjectTag>();
        tag._actionObject = obj;
        tag.type = type;
        obj._objectReadonlyData.Add(tag);
        return tag;
    }

    // Each type's template is made in memory, as its catalogue bundle would give it.
    private sealed class TemplateHoldables : HoldableManager
    {
        private readonly Dictionary<HoldableType, SceneObject> _templates = new();

        public TemplateHoldables()
        {
            var items = new List<HoldableCatalogItem>();
            // Walks the enum by its numeric values, both ends included, so the catalogue has one
            // item for each value in that range.
            for (var type = HoldableType.BubbleWand; type <= HoldableType.TrashSodaCan; type++)
            {
                items.Add(new HoldableCatalogItem { _holdableType = type });
            }

            HoldablesCatalog._items = items.ToArray();
        }

        /// <summary>
        /// A template is built on the first request for its type and handed out again afterwards,
        /// so spawns of one type share a template. Unknown has none.
        /// </summary>
        protected override SceneObject? LoadTemplate(HoldableCatalogItem item)
        {
            if (item._holdableType == HoldableType.Unknown)
            {
                return null;
            }

            if (!_templates.TryGetValue(item._holdableType, out var template))
            {
                template = MakeHoldable(item._holdableType, item._holdableType.ToString()).SceneObject;
                _templates.Add(item._holdableType, template);
            }

            return template;
        }
    }
}
