/*
 * Checks the world registry, reached as fx.World on a fresh ActionSystemFixture per test: which
 * location is current, which character is selected, which actions are registered, and which
 * character or prop spot it hands out. Most tests write straight to the registry or its fields and
 * then query it, without running any frames. The spot tests first need a camera from
 * CameraAtOrigin and a locator component registered with the world. Two tests also touch static
 * state, the frame cache switch and the log event, and put it back in a finally block.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World;

public sealed class WorldContextTests
{
    /// <summary>
    /// The accepted locations are not one unbroken range: 29, 30 and 100 count as main gameplay,
    /// while 31, lying between them, does not, nor do 12 and None. The last row repeats location
    /// 100 with the pause set, so only the pause can turn its answer to false.
    /// </summary>
    [Theory]
    [InlineData(WorldLocation.None, false, false)]
    [InlineData((WorldLocation)12, false, false)]
    [InlineData((WorldLocation)31, false, false)]
    [InlineData((WorldLocation)29, false, true)]
    [InlineData((WorldLocation)30, false, true)]
    [InlineData((WorldLocation)100, false, true)]
    [InlineData((WorldLocation)100, true, false)]
    public void Main_gameplay_runs_only_in_the_main_locations_and_not_while_paused(WorldLocation location, bool paused, bool expected)
    {
        using var fx = new ActionSystemFixture();
        fx.World.CurrentLocation = location;
        fx.World.PauseMainGameplay = paused;
        Assert.Equal(expected, fx.World.IsMainGameplay());
    }

    [Fact]
    public void Entering_a_location_twice_counts_two_and_writes_of_none_are_not_counted()
    {
        using var fx = new ActionSystemFixture();
        // None is written first and again between the two entries. The one in the middle makes the
        // second Neighbourhood write a real change of location, so the count of 2 says nothing
        // about writing the same location twice in a row.
        fx.World.CurrentLocation = WorldLocation.None;
        fx.World.CurrentLocation = WorldLocation.Neighbourhood;
        fx.World.CurrentLocation = WorldLocation.None;
        fx.World.CurrentLocation = WorldLocation.Neighbourhood;

        Assert.Equal(2, fx.WorldState._enteredLocations![WorldLocation.Neighbourhood]);
        Assert.False(fx.WorldState._enteredLocations.ContainsKey(WorldLocation.None));
    }

    [Fact]
    public void A_new_registry_selects_rufo_and_deselecting_keeps_the_last_selected()
    {
        using var fx = new ActionSystemFixture();
        var raised = new List<CharacterId?>();
        // The handler is added after the fixture has built the registry, so the initial selection
        // of Rufo is not in the list. What remains is one call per change: Milo for the selection,
        // then null for the deselection.
        fx.World._onSelectedCharacterChanged += id => raised.Add(id);
        Assert.Equal(CharacterId.Rufo, fx.World.SelectedCharacterId);
        Assert.Equal(CharacterId.Rufo, fx.World.LastSelectedCharacterId);

        fx.World.SelectCharacter(CharacterId.Milo, focusCamera: false);
        fx.World.DeselectCharacter();

        Assert.Null(fx.World.SelectedCharacterId);
        Assert.Equal(CharacterId.Milo, fx.World.LastSelectedCharacterId);
        Assert.Equal(new CharacterId?[] { CharacterId.Milo, null }, raised);
    }

    [Fact]
    public void Unregistering_an_object_the_registry_does_not_hold_leaves_the_schedulers_registration()
    {
        using var fx = new ActionSystemFixture();
        var obj = new SceneObject("Obj").AddComponent<ActionObject>();
        fx.Controller.RegisterObject(obj);
        // The object was registered with the controller only, so the registry has nothing to
        // remove and must not pass the request on. IsAlive is asked after CommitEnteringLocation,
        // so the registration has to last through that step as well.
        fx.World.UnregisterActionObject(obj);
        fx.Controller.CommitEnteringLocation(false);
        Assert.True(fx.Controller.IsAlive(obj));
    }

    [Fact]
    public void Actions_are_found_by_id_and_type_and_house_actions_by_location()
    {
        using var fx = new ActionSystemFixture();
        var house = fx.AddAction<HouseAction>("House", 5);
        // GetHouseAction takes a character, not a location: Milo leads to HouseMilo, which is
        // matched against this field. Without the assignment the lookup would have nothing to tie
        // the action to Milo.
        house._location = WorldLocation.HouseMilo;
        var exit = fx.AddAction<ExitThroughDoorAction>("Door", 6);

        Assert.Same(house, fx.World.GetAction(5));
        Assert.Same(exit, fx.World.GetAction<ExitThroughDoorAction>());
        Assert.Same(house, fx.World.GetHouseAction(CharacterId.Milo));
        Assert.Null(fx.World.GetAction(99));

        fx.World.UnregisterAction(exit);
        Assert.Null(fx.World.GetExitThroughDoorAction());
    }

    // The first action of a type is kept between registrations: a kept "none" or a kept removed action would be stale.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_action_of_a_type_follows_registrations_and_removals(bool caches)
    {
        // The switch is static and outlives the test, so its old value is kept and restored even
        // when an assertion fails. The fixture is created after the switch is set and disposed
        // before it is restored, so it lives under one setting throughout.
        bool was = Kinfolk.Platform.Core.FrameCaches.Enabled;
        Kinfolk.Platform.Core.FrameCaches.Enabled = caches;
        try
        {
            using var fx = new ActionSystemFixture();
            // Asking before any GotoAction exists gives a cache the chance to keep the answer
            // "none". The same question after an unrelated registration must still give null, and
            // after the first GotoAction is added it must give that one.
            Assert.Null(fx.World.GetAction<GotoAction>());
            var noop = fx.AddAction<NoopAction>("Noop", 1);
            Assert.Null(fx.World.GetAction<GotoAction>());
            // A lookup by type also matches derived types, so the NoopAction answers for
            // BaseAction. It stays the answer after the two GotoActions arrive, because the
            // earliest registration wins.
            Assert.Same(noop, fx.World.GetAction<BaseAction>());

            var first = fx.AddAction<GotoAction>("First", 2);
            var second = fx.AddAction<GotoAction>("Second", 3);
            Assert.Same(first, fx.World.GetAction<GotoAction>());
            Assert.Same(noop, fx.World.GetAction<BaseAction>());

            fx.World.UnregisterAction(first);
            Assert.Same(second, fx.World.GetAction<GotoAction>());
            // The registration order was noop, first, second, and first is already gone. Removing
            // noop must therefore move the BaseAction answer on to second, although no BaseAction
            // lookup was made since first was removed.
            fx.World.UnregisterAction(noop);
            Assert.Same(second, fx.World.GetAction<BaseAction>());
            Assert.Null(fx.World.GetAction<NoopAction>());

            fx.World.UnregisterAction(second);
            Assert.Null(fx.World.GetAction<GotoAction>());
            Assert.Null(fx.World.GetAction<BaseAction>());
        }
        finally
        {
            Kinfolk.Platform.Core.FrameCaches.Enabled = was;
        }
    }

    /// <summary>
    /// Places the world camera at z -10 on the middle line, so the spots close to x 0 count as in
    /// view and those at x 60 or more to either side do not. It must run before a spot query that
    /// depends on visibility.
    /// </summary>
    private static Camera CameraAtOrigin(ActionSystemFixture fx)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        fx.World._worldCamera = camera;
        return camera;
    }

    [Fact]
    public void The_character_spot_query_prefers_visible_free_spots_then_the_nearest_out_of_view_and_none_when_all_taken()
    {
        using var fx = new ActionSystemFixture();
        CameraAtOrigin(fx);
        var spots = new SceneObject("Spots").AddComponent<WorldCharacterLocators>();
        var far = new WorldCharacterLocator { _position = new Vector3(500, 0, 0) };
        var near = new WorldCharacterLocator { _position = new Vector3(60, 0, 0) };
        var visible = new WorldCharacterLocator { _position = new Vector3(0, 0, 0) };
        // The list runs from the worst choice to the best, so taking the first free entry would
        // fail. Each reservation below then removes the current best: visible at x 0, then near at
        // 60, then far at 500, until null is left.
        spots._locators.AddRange(new[] { far, near, visible });
        spots.Register(fx.World);

        Assert.Same(visible, fx.World.GetRandomFreeCharacterLocatorPreferVisible(0.5f, false));
        fx.World.ReserveLocator(visible);
        Assert.Same(near, fx.World.GetRandomFreeCharacterLocatorPreferVisible(0.5f, false));
        fx.World.ReserveLocator(near);
        fx.World.ReserveLocator(far);
        Assert.Null(fx.World.GetRandomFreeCharacterLocatorPreferVisible(0.5f, false));
    }

    [Fact]
    public void Among_visible_prop_spots_the_first_nearest_the_camera_along_x_wins()
    {
        using var fx = new ActionSystemFixture();
        CameraAtOrigin(fx);
        var spots = new SceneObject("Props").AddComponent<WorldPropPlaceholderLocators>();
        // The distances from the camera along x are 5, 3 and 3. The first entry loses on distance,
        // and the tie between -3 and 3 goes to -3 because it was added earlier.
        foreach (float x in new[] { 5f, -3f, 3f })
        {
            spots._locators.Add(new WorldPropPlaceholderLocator { _position = new Vector3(x, 0, 0) });
        }

        spots.Register(fx.World);
        Assert.Equal(-3f, fx.World.GetRandomPropLocatorPreferVisible(0.5f)!._position.X);
    }

    [Fact]
    public void Out_of_view_the_prop_fallback_prefers_a_spot_no_prop_takes_and_no_spots_yield_none()
    {
        using var fx = new ActionSystemFixture();
        CameraAtOrigin(fx);
        Assert.Null(fx.World.GetRandomPropLocatorPreferVisible(0.5f));

        var spots = new SceneObject("Props").AddComponent<WorldPropPlaceholderLocators>();
        spots._locators.Add(new WorldPropPlaceholderLocator { _position = new Vector3(400, 0, 0) });
        spots._locators.Add(new WorldPropPlaceholderLocator { _position = new Vector3(-400, 0, 0) });
        spots.Register(fx.World);
        var prop = new SceneObject("Ball").AddComponent<ActionObject>();
        // Both spots are 400 away from the camera along x, so distance cannot decide. The ball
        // stands exactly on the first and is listed as a Placed prop, which leaves -400 as the
        // free one.
        prop.Position = new Vector3(400, 0, 0);
        var tag = prop.SceneObject.AddComponent<PropActionObjectTag>();
        tag._actionObject = prop;
        fx.Props.propDescriptors.Add(new PropDescriptor { _instance = tag, _state = PropState.Placed });

        // One right answer could be luck. If the query chose blindly between the two spots, ten
        // right answers in a row would come up about once in 1024 runs.
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(-400f, fx.World.GetRandomPropLocatorPreferVisible(0.5f)!._position.X);
        }
    }

    [Fact]
    public void An_action_of_another_kind_under_an_id_in_use_is_reported_once_naming_both_while_copies_are_not()
    {
        using var fx = new ActionSystemFixture();
        var errors = new List<string>();
        void OnLog(string message, string stack, LogKind kind)
        {
            if (kind == LogKind.Error)
            {
                errors.Add(message);
            }
        }

        var talk = new SceneObject("Talk").AddComponent<GotoAction>();
        var copy = new SceneObject("TalkCopy").AddComponent<GotoAction>();
        var cauldron = new SceneObject("Cauldron").AddComponent<NoopAction>();
        // The ids are set before registration, since the clash is looked for when an action is
        // registered. Talk and its copy share both id and type and stay silent; the cauldron
        // shares only the id, and the message names Talk, the first holder, not the copy.
        talk._actionId._id = copy._actionId._id = cauldron._actionId._id = 5004;
        PlatformLog.MessageReceivedThreaded += OnLog;
        try
        {
            fx.World.RegisterAction(talk);
            fx.World.RegisterAction(copy);
            Assert.Empty(errors);
            fx.World.RegisterAction(cauldron);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= OnLog;
        }

        var error = Assert.Single(errors);
        Assert.Equal("Actions Talk (GotoAction:5004) and Cauldron (NoopAction:5004) share the id 5004; the id finds only the first.", error);
    }
}
