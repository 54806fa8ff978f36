/*
 * Tests the shared state of an action: the places objects can occupy, the groups two actions
 * share, and the duration drawn for whoever started it. Most tests build a config from the two
 * helpers, let the fixture construct the world from it and fetch a state by action id. Registering
 * an object takes a place in a locator group and enters the state in the object's own list, and
 * unregistering has to undo both. In RegisterActionObject the second argument is the place and the
 * third the shared group, with -1 leaving the choice open.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World;

public sealed class PersistentActionStateTests
{
    /// <summary>
    /// Each pair in shared describes one shared group by its number of places and the id of the
    /// action it is linked to. Data(1, 0, (1, 2)) is action 1 with no places of its own and one
    /// group of one place shared with action 2.
    /// </summary>
    private static ActionData Data(int id, int locators = 1, params (int Count, int Linked)[] shared)
    {
        var groups = new ActionSharedLocatorGroup[shared.Length];
        for (int i = 0; i < shared.Length; i++)
        {
            groups[i] = new ActionSharedLocatorGroup { _locatorCount = shared[i].Count, _linkedAction = new ActionIdRef { _id = shared[i].Linked } };
        }

        return new ActionData { _actionId = new ActionIdRef { _id = id }, _locatorCount = locators, _sharedLocatorGroups = groups };
    }

    private static ActionConfig Config(params ActionData[] datas) => new() { _actionDatas = new List<ActionData>(datas) };

    [Fact]
    public void Two_linked_actions_share_one_group_so_a_place_taken_through_one_is_not_free_for_the_other()
    {
        // The two sides name each other but disagree on the size, 1 against 3. The group they end
        // up sharing has one place.
        using var fx = new ActionSystemFixture(Config(Data(1, 0, (1, 2)), Data(2, 0, (3, 1))));
        var first = fx.World.GetPersistentActionState(1)!;
        var second = fx.World.GetPersistentActionState(2)!;
        Assert.Same(first.SharedLocatorGroups[0], second.SharedLocatorGroups[0]);
        Assert.Single(first.SharedLocatorGroups[0]!._locators);

        var obj = new SceneObject("A").AddComponent<ActionObject>();
        var other = new SceneObject("B").AddComponent<ActionObject>();
        Assert.True(first.RegisterActionObject(obj, -1, -1));
        Assert.False(second.RegisterActionObject(other, -1, -1));
        // The object already holds the only place, so registering it through the linked action
        // succeeds without needing a free one.
        Assert.True(second.RegisterActionObject(obj, -1, -1));
        Assert.Single(obj.PersistentActionStates, first);
    }

    [Fact]
    public void A_one_way_link_stops_the_construction_with_its_message()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new ActionSystemFixture(Config(Data(1, 1, (1, 2)), Data(2))));
        Assert.Equal("Misconfigured shared locator groups: 1 is linking 2 but not the other way around!", error.Message);
        // The fixture never finished its construction, so nothing disposes it. The static instance
        // is cleared by hand to keep it from reaching the next test.
        WorldContext.Instance = null;
    }

    [Fact]
    public void A_repeated_action_id_stops_the_construction()
    {
        Assert.Throws<InvalidOperationException>(() => new WorldContext(null, null, null, null, Config(Data(1), Data(1)), null));
    }

    /// <summary>
    /// The three ranges do not overlap, so the result tells which one was used. With User and
    /// NeedWish both set the need range wins, and without an initiator the duration is 0.
    /// </summary>
    [Theory]
    [InlineData(ActionInitatedByFlags.None, 0f, 0f)]
    [InlineData(ActionInitatedByFlags.User, 1f, 2f)]
    [InlineData(ActionInitatedByFlags.Ai, 3f, 4f)]
    [InlineData(ActionInitatedByFlags.User | ActionInitatedByFlags.NeedWish, 5f, 6f)]
    public void The_duration_is_drawn_from_the_range_of_the_initiator(ActionInitatedByFlags flags, float min, float max)
    {
        var data = Data(1);
        data._actionDataByInitiator = new[]
        {
            new ActionDataByInitiator { _actionInitiator = ActionInitiator.User, _minDuration = 1, _maxDuration = 2 },
            new ActionDataByInitiator { _actionInitiator = ActionInitiator.Ai, _minDuration = 3, _maxDuration = 4 },
            new ActionDataByInitiator { _actionInitiator = ActionInitiator.NeedWish, _minDuration = 5, _maxDuration = 6 },
        };
        using var fx = new ActionSystemFixture(Config(data));
        float duration = fx.World.GetPersistentActionState(1)!.GetActionDuration(flags);
        Assert.InRange(duration, min, max);
    }

    [Fact]
    public void A_user_started_character_whose_need_is_targeted_gets_the_need_range_and_the_unresolved_part_remains()
    {
        var data = Data(1);
        // The action targets the same need the character has below. That match switches a user
        // start to the NeedWish range.
        data._needTargets = new[] { Need.Food };
        data._actionDataByInitiator = new[]
        {
            new ActionDataByInitiator { _actionInitiator = ActionInitiator.User, _minDuration = 1, _maxDuration = 1 },
            new ActionDataByInitiator { _actionInitiator = ActionInitiator.NeedWish, _minDuration = 10, _maxDuration = 10 },
        };
        using var fx = new ActionSystemFixture(Config(data));
        var persistency = new CharacterPersistency();
        persistency.SetNeed(Need.Food, 0f, TimeSpan.Zero, true);
        persistency.NeedState.Progress = 0.4f;
        var obj = new SceneObject("Rufo").AddComponent<ActionObject>();
        var tag = obj.SceneObject.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = obj;
        tag._character = new Character(persistency);
        obj._objectReadonlyData.Add(tag);
        obj._actionInitiatedBy = ActionInitatedByFlags.User;

        float duration = fx.World.GetPersistentActionState(1)!.GetActionDuration(obj, out float? remaining);

        Assert.Equal(10f, duration);
        // With a progress of 0.4 the unresolved part is 0.6, and 0.6 * 10 gives 6.
        Assert.Equal(6f, remaining!.Value, 3);
        // The need range is used for the calculation only; the object's own flags stay as they
        // were.
        Assert.Equal(ActionInitatedByFlags.User, obj._actionInitiatedBy);
    }

    [Fact]
    public void Registration_by_index_fails_on_a_missing_group_an_index_outside_or_a_taken_place_and_any_place_never_takes_two()
    {
        using var fx = new ActionSystemFixture(Config(Data(1, 2)));
        var state = fx.World.GetPersistentActionState(1)!;
        var a = new SceneObject("A").AddComponent<ActionObject>();
        var b = new SceneObject("B").AddComponent<ActionObject>();

        // The action has no shared groups, so group 3 does not exist. The next call fails because
        // place 5 lies outside the two places.
        Assert.False(state.RegisterActionObject(a, 0, 3));
        Assert.False(state.RegisterActionObject(a, 5, -1));
        Assert.True(state.RegisterActionObject(a, 1, -1));
        Assert.False(state.RegisterActionObject(b, 1, -1));
        // The object already has place 1, so asking for any place succeeds without taking place 0
        // as well.
        Assert.True(state.RegisterActionObject(a, -1, -1));
        // An empty buffer is allowed when only the number matters. One of the two places is still
        // free.
        Assert.Equal(1, state.LocatorGroup.GetFreeLocatorIndices(new int[0], 0));
    }

    [Fact]
    public void Unregistering_frees_a_place_the_object_holds_even_when_the_state_was_not_registered_with_it()
    {
        using var fx = new ActionSystemFixture(Config(Data(1)));
        var state = fx.World.GetPersistentActionState(1)!;
        var a = new SceneObject("A").AddComponent<ActionObject>();
        Assert.True(state.RegisterActionObject(a, -1, -1));
        // Empties the object's list but leaves its place occupied, so the two records no longer
        // agree.
        a.ClearPersistentActionStates();

        // The result follows the place that was freed and not the object's list. The second call
        // below finds nothing left to free and returns false.
        Assert.True(state.UnregisterActionObject(a));

        Assert.True(state.LocatorGroup._locators[0].IsEmpty);
        Assert.False(state.UnregisterActionObject(a));
    }

    [Fact]
    public void Cleanup_before_destroy_and_an_always_true_unregistration_leave_no_state_and_no_place()
    {
        using var fx = new ActionSystemFixture(Config(Data(1), Data(2), Data(3)));
        var a = new SceneObject("A").AddComponent<ActionObject>();
        for (int id = 1; id <= 3; id++)
        {
            fx.World.GetPersistentActionState(id)!.RegisterActionObject(a, -1, -1);
        }

        // All three states leave the list during one call, so the walk must cope with the list
        // shrinking under it.
        a.UnregisterFromPersistentActionStates(_ => true);

        Assert.Empty(a.PersistentActionStates);
        // The middle state is the telling one: a forward walk that removed the first entry and
        // moved on would skip it.
        Assert.True(fx.World.GetPersistentActionState(2)!.LocatorGroup._locators[0].IsEmpty);
    }

    [Theory]
    [InlineData(new int[0], 0, true)]
    [InlineData(new[] { 1 }, 0, false)]
    [InlineData(new[] { 1 }, 1, true)]
    public void Allowed_resolve_places_limit_resolving_and_an_empty_list_allows_all(int[] allowed, int index, bool expected)
    {
        // Two places, so both index 0 and index 1 exist and only the allowed list decides.
        var data = Data(1, 2);
        data._allowedResolveLocatorIndices = allowed;
        var state = new PersistentActionState(data, new[] { data }, new Dictionary<int, PersistentActionState>(), null);
        Assert.Equal(expected, state.CanResolveWishOrNeedOnLocatorIndex(index));
    }

    [Fact]
    public void A_free_index_buffer_shorter_than_the_free_places_takes_what_fits_and_counts_all()
    {
        var group = new ActionStateLocatorGroup(5);
        var buffer = new int[2];
        // The return value is the number of free places, not the number written. A caller may read
        // no more entries than its buffer holds, here 2 of 5.
        Assert.Equal(5, group.GetFreeLocatorIndices(buffer, 0));
        Assert.Equal(new[] { 0, 1 }, buffer);
    }
}
